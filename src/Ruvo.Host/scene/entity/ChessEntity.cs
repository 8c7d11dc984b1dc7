using System.Globalization;
using System.Numerics;
using Ruvo.Engine;
using RuvoAudio;
using RuvoUI;

namespace RuvoChess;

/// <summary>
/// A table entity as a mahjong piece: a sound player, a box collider sized by its model row, the tile face picked by
/// a texture offset in the face atlas, the wildcard corner and the ready-hand badge drawn by textures, and the light
/// direction of the tile shader. It is what effects attach to.
/// </summary>
public abstract class ChessEntity : ChessBase, IEffectTarget
{
    public const string BodyRendererName = "mahjong";
    public const string CornerName = "SanJiao_Lai";
    public const string NoCorner = "common_snone";

    /// <summary>Width and height of one cell of the face atlas, in texture units.</summary>
    public const float FaceCellWidth = 0.1113f;
    public const float FaceCellHeight = 0.125f;

    protected AudioWidget? audioWidget;
    protected string cornerName = NoCorner;
    protected Transform? cornerMark;
    protected BoxCollider? collider;

    // No entity of this system turns it off: faces are chosen by texture offset.
    protected readonly bool uvFaces = true;

    private readonly UISpriteCallback _cornerLoaded;
    private readonly UISpriteCallback _tingLoaded;

    protected ChessEntity()
    {
        _cornerLoaded = OnCornerSprite;
        _tingLoaded = OnTingSprite;
    }

    public override ChessData? Data => ChessFactory.Chesss.GetData(entityId);

    public virtual float EffectScale => Data?.Model is { } row ? row.effectScale : 1;

    public virtual float SelectedScale => Data?.Model is { } row ? (row.selectScale != 0 ? row.selectScale : row.effectScale) : 1;

    public virtual float BillBoardHight => Data?.Model is { } row ? row.height : 1;

    /// <summary>The model's box collider.</summary>
    public BoxCollider? CC => collider;

    /// <summary>The entity's sound player (on its own object).</summary>
    public AudioWidget? AudioPlayer => audioWidget;

    /// <summary>The sprite shown in the wildcard corner ("common_snone" for none).</summary>
    public string CornerSprite => cornerName;

    Transform? IEffectTarget.Transform => Transform;

    protected override void onModelSpawned(SceneObject obj)
    {
        base.onModelSpawned(obj);
        afterModelSpawned();
    }

    /// <summary>After the base step and the creation callback: the collider, the sound player, the corner mark,
    /// and the corner and ready-hand badge cleared.</summary>
    protected virtual void afterModelSpawned()
    {
        setColliderBox();
        TakeAudioWidget();
        FindCornerMark();
        OnCornerSprite(null, null);
        OnTingSprite(null, null);
    }

    protected void TakeAudioWidget() => audioWidget = GetComponent<AudioWidget>() ?? sceneObject.AddComponent<AudioWidget>();

    protected override void onModelReplaced()
    {
        setColliderBox();
        FindCornerMark();
        OnCornerSprite(null, null);
    }

    private void FindCornerMark() => cornerMark = model ? model!.transform.Find(CornerName) : null;

    /// <summary>The collider size of the model row: (width, height, volume); zero without a row.</summary>
    public virtual Vector3 getColliderBox() =>
        Data?.Model is { } row ? new Vector3(row.width, row.height, row.volume) : Vector3.Zero;

    /// <summary>Gives the model's box collider (added when missing) the size of the model row.</summary>
    public virtual void setColliderBox()
    {
        if (!model)
            return;
        collider = model!.GetComponent<BoxCollider>() ?? model.AddComponent<BoxCollider>();
        collider.size = getColliderBox();
    }

    /// <summary>No kind of table entity changes its layer.</summary>
    public virtual void ChangeLayer(int layer)
    {
    }

    public override void PlayAudio(string? name, float volume) => audioWidget?.playAudio(name, volume);

    public override void StopAudio() => audioWidget?.Stop();

    /// <summary>Shows the tile face of <paramref name="faceName"/>: its characters 5 and 6 are the face code whose
    /// cell of the face atlas the body's textures are offset to. Names that give no code change nothing.</summary>
    public virtual void ChangeCardImage(string? faceName)
    {
        if (string.IsNullOrEmpty(faceName))
            return;
        if (!uvFaces)
        {
            SpriteTaskLoader.LoadSprite(faceName, OnFaceSprite);
            return;
        }
        if (FaceOffset(faceName) is not { } offset || FirstMaterial(BodyRendererName) is not { } material)
            return;
        material.SetTextureOffset("_MainTex", offset);
        material.SetTextureOffset("_NormalMap", offset);
    }

    /// <summary>The atlas offset of a face name's code (its characters 5 and 6), or null when it gives none.</summary>
    public static Vector2? FaceOffset(string faceName)
    {
        if (faceName.Length < 7
            || !int.TryParse(faceName.AsSpan(5, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int code)
            || code == 0)
            return null;
        int column = code % 10 - 1;
        int row = code is >= 30 and <= 39 ? 0 : code >= 40 ? code / 10 - 1 : code / 10;
        return new Vector2(column * FaceCellWidth, -row * FaceCellHeight + 0.002f);
    }

    private void OnFaceSprite(string? key, Sprite? sprite)
    {
        if (FirstMaterial(BodyRendererName) is { } material)
            material.SetTexture("_MainTex", sprite?.texture);
    }

    /// <summary>Shows the wildcard corner with <paramref name="spriteName"/>; an empty name clears it.</summary>
    public virtual void ChangeCardCorner(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            if (!string.IsNullOrEmpty(cornerName))
            {
                SpriteTaskLoader.UnLoadSprite(cornerName, _cornerLoaded);
                cornerName = NoCorner;
            }
            OnCornerSprite(null, null);
            return;
        }
        cornerName = spriteName;
        if (cornerMark)
            cornerMark!.sceneObject.SetActive(!cornerName.Contains("snone", StringComparison.Ordinal));
        SpriteTaskLoader.LoadSprite(spriteName, _cornerLoaded);
    }

    private void OnCornerSprite(string? key, Sprite? sprite)
    {
        if (cornerMark)
            cornerMark!.sceneObject.SetActive(!cornerName.Contains("snone", StringComparison.Ordinal));
        if (FirstMaterial(CornerName) is { } material)
            material.SetTexture("_MainTex", sprite?.texture);
    }

    /// <summary>Shows the ready-hand badge <paramref name="spriteName"/> over the face; an empty name clears it.</summary>
    public virtual void ChangeTingCorner(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            OnTingSprite(null, null);
            return;
        }
        SpriteTaskLoader.LoadSprite(spriteName, _tingLoaded);
    }

    private void OnTingSprite(string? key, Sprite? sprite)
    {
        if (FirstMaterial(BodyRendererName) is { } material)
            material.SetTexture("_TingTex", sprite?.texture);
    }

    /// <summary>Sets the tile shader's "lightDir" to (x, y, z, 0) on the first material of every snapshotted renderer.</summary>
    public virtual void setLightDir(Vector3 direction)
    {
        foreach (var materials in materialCache.Values)
        {
            if (materials.Count > 0)
                materials[0]?.SetVector("lightDir", new Vector4(direction, 0));
        }
    }

    /// <summary>Lights the tile from the main camera, tilted 10 degrees about the camera's right axis.</summary>
    public virtual void initLightDir()
    {
        if (Camera.main is not { } camera)
            return;
        var node = camera.transform;
        var tilt = Quaternion.CreateFromAxisAngle(node.right, 10f * MathF.PI / 180f);
        setLightDir(-Vector3.Normalize(Vector3.Transform(node.forward, tilt)));
    }

    /// <summary>The first material of the snapshotted renderer named <paramref name="rendererName"/>, or null.</summary>
    protected Material? FirstMaterial(string rendererName)
    {
        foreach (var (renderer, materials) in materialCache)
        {
            if (renderer && renderer.sceneObject.name == rendererName)
                return materials.Count > 0 ? materials[0] : null;
        }
        return null;
    }

    protected override void beforeModelReturns()
    {
        // The model goes back to its pool with its corner shown, as it came.
        if (cornerMark)
            cornerMark!.sceneObject.SetActive(true);
    }

    public override void Dispose()
    {
        if (disposed)
            return;
        var mark = cornerMark;
        base.Dispose();
        cornerName = "";
        if (mark)
            mark!.sceneObject.SetActive(true);
        cornerMark = null;
    }
}
