using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Skeletal;

/// <summary>
/// A skeleton on a canvas: every frame (after the behaviours' updates) it advances its animation state, poses the
/// skeleton and draws each slot's attachment as a textured quad, all from one atlas page, so the whole skeleton is
/// one draw call. Skeleton units are the node's local units with the origin at the rectangle's pivot, y up.
/// The stored fields name the skeleton JSON, the atlas text and its page texture; code may hand over data with
/// <see cref="Initialize(SkeletonData, Texture)"/> instead.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    public TextAsset? skeletonJson;
    public TextAsset? atlasText;
    public Texture2D? atlasTexture;

    /// <summary>Multiplies the lengths and positions of the skeleton JSON as it is read.</summary>
    public float skeletonScale = 1f;

    /// <summary>Played on track 0 when the graphic is set up; empty for none.</summary>
    public string startingAnimation = string.Empty;
    public bool startingLoop = true;

    /// <summary>The animation state's time scale when the graphic is set up.</summary>
    public float timeScale = 1f;

    private Skeleton? _skeleton;
    private SkeletalAnimationState? _state;
    private Texture? _texture;
    private bool _loadFailed;
    private SkeletonData? _copiedData;

    public Skeleton? skeleton => _skeleton;

    public SkeletalAnimationState? AnimationState => _state;

    public SkeletonData? skeletonData => _skeleton?.data;

    /// <summary>Whether a skeleton is set up.</summary>
    public bool IsValid => _skeleton is not null;

    public override Texture mainTexture => _texture ?? (Texture?)atlasTexture ?? Texture2D.White;

    /// <summary>Sets the graphic up with <paramref name="data"/> drawn from <paramref name="texture"/>, replacing any
    /// skeleton and animation state it had (the old state's entries end without events).</summary>
    public void Initialize(SkeletonData data, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(texture);
        _skeleton = new Skeleton(data);
        _state = new SkeletalAnimationState(data) { timeScale = timeScale };
        _texture = texture;
        _loadFailed = false;
        if (!string.IsNullOrEmpty(startingAnimation))
        {
            if (data.FindAnimation(startingAnimation) is { } animation)
                _state.SetAnimation(0, animation, startingLoop);
            else
                Debug.LogWarning($"skeleton '{data.name}' on '{name}' has no animation '{startingAnimation}' to start with");
        }
        Pose();
    }

    /// <summary>Sets the graphic up from its stored fields, when they name a skeleton; a text that cannot be read is
    /// logged once and leaves the graphic empty.</summary>
    public bool Initialize()
    {
        if (skeletonJson is null || atlasText is null || atlasTexture is null)
            return false;
        try
        {
            Initialize(SkeletonAssets.Load(skeletonJson, atlasText, atlasTexture, skeletonScale), atlasTexture);
            return true;
        }
        catch (SkeletonFormatException e)
        {
            _loadFailed = true;
            Debug.LogError($"'{name}': {e.Message}");
            return false;
        }
    }

    protected internal override void Awake()
    {
        // A copy of a graphic set up in code starts over from the same data.
        if (_skeleton is null && _copiedData is { } data && _texture is { } texture)
            Initialize(data, texture);
        else
            Initialize();
    }

    /// <summary>A copy poses a skeleton of its own.</summary>
    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        _copiedData = _skeleton?.data;
        _skeleton = null;
        _state = null;
        _loadFailed = false;
    }

    protected internal override void LateUpdate()
    {
        if (_state is null)
        {
            if (_loadFailed || !Initialize())
                return;
        }
        _state!.Update(Time.deltaTime);
        Pose();
    }

    private void Pose()
    {
        _state!.Apply(_skeleton!);
        _skeleton!.UpdateWorldTransform();
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (_skeleton is not { } skeleton)
            return;
        var tint = color * skeleton.color;
        var slots = skeleton.slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.attachment is not { } attachment)
                continue;
            var c = tint * slot.color * attachment.color;
            if (c.a <= 0f)
                continue;
            var c32 = (Color32)c;
            var bone = slot.bone;
            var region = attachment.region;
            var start = vh.currentVertCount;
            vh.AddVert(Corner(bone, attachment, 0), c32, new Vector2(region.u0, region.v0));
            vh.AddVert(Corner(bone, attachment, 1), c32, new Vector2(region.u0, region.v1));
            vh.AddVert(Corner(bone, attachment, 2), c32, new Vector2(region.u1, region.v1));
            vh.AddVert(Corner(bone, attachment, 3), c32, new Vector2(region.u1, region.v0));
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
    }

    private static Vector3 Corner(Bone bone, RegionAttachment attachment, int i)
    {
        var p = bone.LocalToWorld(attachment.GetCorner(i));
        return new Vector3(p.X, p.Y, 0f);
    }
}
