using System.Numerics;
using Ruvo.Engine;

namespace RuvoUI;

/// <summary>
/// One role body loaded by its resource id under a root node through the UI host, with its animator and character
/// controller at hand, an optional recolouring of all its materials, and three parts (magic weapon, weapon, wing)
/// bound to fixed points of the body. Empty → loading → loaded → empty again after <see cref="reset"/>,
/// <see cref="clear"/> or <see cref="Destroy"/>; a new id while loading withdraws the old request.
/// </summary>
public class RoleModel
{
    public const string Color1Property = "_Color1";
    public const string Color2Property = "_Color2";

    protected Animator? animator;
    private string _resId = "";
    protected Transform? root;
    protected CharacterController? controller;
    protected SceneObject? body;
    protected string shaderName = "";
    protected Color32 color1;
    protected Color32 color2;
    protected readonly Action? onLoaded;
    protected Action? onDone;
    protected readonly Dictionary<PartKind, ModelPart> parts = [];
    protected readonly Dictionary<Renderer, Material?[]> materialCache = new(ReferenceEqualityComparer.Instance);
    private readonly UIModelCallback _onLoadModel;

    public RoleModel(Transform? root, Action? onLoaded)
    {
        this.root = root;
        this.onLoaded = onLoaded;
        _onLoadModel = onLoadModel;
        addPart(new MagicWeaponPart());
        addPart(new WeaponPart());
        addPart(new WingPart());
    }

    protected virtual void addPart(ModelPart part)
    {
        part.Attach(this);
        parts[part.PartFlag] = part;
    }

    public void SetRoot(Transform? node) => root = node;

    public Transform? Root => root;

    /// <summary>The body's resource id; setting a new, non-empty one gives the old body back and loads the new.</summary>
    public string ResId
    {
        get => _resId;
        set
        {
            if (string.IsNullOrEmpty(value) || value == _resId)
                return;
            reset();
            _resId = value;
            UIHost.LoadModel(value, _onLoadModel, 1);
        }
    }

    /// <summary>As <see cref="ResId"/>, keeping <paramref name="done"/> to run after this and every later load; with
    /// an empty or the current id it runs at once.</summary>
    public void SetResId(string? id, Action? done)
    {
        if (!string.IsNullOrEmpty(id) && id != _resId)
        {
            onDone = done;
            ResId = id;
            return;
        }
        done?.Invoke();
    }

    public void restResId() => _resId = "";

    public bool IsComplete => GetBody() is not null;

    public SceneObject? GetBody() => body ? body : null;

    public Transform? ObjTrans => GetBody()?.transform;

    public Animator? Animator => animator;

    public CharacterController? Controller => controller;

    /// <summary>The registered part of that kind, or null.</summary>
    public ModelPart? Part(PartKind kind) => parts.GetValueOrDefault(kind);

    protected virtual void onLoadModel(string path, bool success, SceneObject? node)
    {
        if (node is null || !node)
            return;
        body = node;
        node.transform.SetParent(root, false);
        animator = node.GetComponentInChildren<Animator>();
        controller = node.GetComponent<CharacterController>();
        materialCache.Clear();
        foreach (var renderer in Renderers(node))
            materialCache[renderer] = [.. renderer.sharedMaterials];
        Recolour();
        Bind();
        onComplete();
    }

    protected virtual void onComplete()
    {
        onLoaded?.Invoke();
        onDone?.Invoke();
    }

    // The active renderers of the body's subtree, particles left out.
    private static IEnumerable<Renderer> Renderers(SceneObject node)
    {
        foreach (var renderer in node.GetComponentsInChildren<Renderer>())
        {
            if (renderer is not ParticleSystemRenderer)
                yield return renderer;
        }
    }

    /// <summary>Remembers the shader and colours and, with a body, gives each of its materials a new material of that
    /// shader carrying the old main texture; an empty name recolours nothing.</summary>
    public void changeMaterial(string? shader, Color32 c1, Color32 c2)
    {
        shaderName = shader ?? "";
        color1 = c1;
        color2 = c2;
        if (GetBody() is not null)
            Recolour();
    }

    private void Recolour()
    {
        if (shaderName.Length == 0 || GetBody() is not { } node || Shader.Find(shaderName) is not { } shader)
            return;
        foreach (var renderer in Renderers(node))
        {
            var old = renderer.sharedMaterials;
            var fresh = new Material?[old.Length];
            for (int i = 0; i < old.Length; i++)
            {
                var m = new Material(shader) { name = shaderName };
                if (old[i] is { } before && before.mainTexture is { } texture)
                    m.mainTexture = texture;
                m.SetColor(Color1Property, color1);
                m.SetColor(Color2Property, color2);
                fresh[i] = m;
            }
            renderer.sharedMaterials = fresh;
        }
    }

    public void setPostion(float x, float y, float z)
    {
        if (ObjTrans is { } t)
            t.position = new Vector3(x, y, z);
    }

    public void setLocalPosition(float x, float y, float z)
    {
        if (ObjTrans is { } t)
            t.localPosition = new Vector3(x, y, z);
    }

    public void setLocalScale(float x, float y, float z)
    {
        if (ObjTrans is { } t)
            t.localScale = new Vector3(x, y, z);
    }

    /// <summary>The body's local rotation from Euler angles in degrees.</summary>
    public void setRotate(float x, float y, float z)
    {
        if (ObjTrans is { } t)
            t.localEulerAngles = new Vector3(x, y, z);
    }

    /// <summary>Turns the body by −<paramref name="angle"/> degrees about <paramref name="axis"/> in its own axes.</summary>
    public void Rotate(Vector3 axis, float angle)
    {
        if (ObjTrans is not { } t || axis == Vector3.Zero)
            return;
        t.localRotation = t.localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), -angle * MathF.PI / 180f);
    }

    public void setRadius(float radius)
    {
        if (controller)
            controller!.radius = radius;
    }

    public void SetCharacterController(bool on)
    {
        if (controller)
            controller!.enabled = on;
    }

    public void playMotion(string? trigger)
    {
        if (animator && !string.IsNullOrEmpty(trigger))
            animator!.SetTrigger(trigger);
    }

    /// <summary>Loads the part of that kind (an empty id removes it); nothing for a kind without a part.</summary>
    public virtual void ChangePart(PartKind kind, string? id)
    {
        if (!parts.TryGetValue(kind, out var part))
            return;
        if (string.IsNullOrEmpty(id))
            part.UnPart();
        part.ChangePart(id);
    }

    public virtual void setPartLocalPosition(PartKind kind, float x, float y, float z)
    {
        if (parts.TryGetValue(kind, out var part))
            part.setLocalPosition(x, y, z);
    }

    public virtual void setPartLocalScale(PartKind kind, float scale)
    {
        if (parts.TryGetValue(kind, out var part))
            part.setLocalScale(scale);
    }

    /// <summary>Withdraws a pending load and gives the body back as it came (parts unbound, materials restored, scale
    /// one); the id stays.</summary>
    public virtual void reset() => GiveBack(removeParts: false);

    /// <summary>As <see cref="reset"/>, but the parts are removed and the id emptied.</summary>
    public virtual void clear()
    {
        GiveBack(removeParts: true);
        _resId = "";
    }

    /// <summary>Removes every part for good, then <see cref="reset"/>.</summary>
    public void Destroy()
    {
        foreach (var part in parts.Values)
            part.UnPart();
        parts.Clear();
        reset();
    }

    private void GiveBack(bool removeParts)
    {
        if (_resId.Length > 0)
            UIHost.UnLoadModel(_resId, _onLoadModel);
        if (GetBody() is { } node)
        {
            foreach (var part in parts.Values)
            {
                if (removeParts)
                    part.UnPart();
                else
                    part.UnBind();
            }
            foreach (var (renderer, materials) in materialCache)
            {
                if (renderer)
                    renderer.sharedMaterials = materials;
            }
            materialCache.Clear();
            node.transform.localScale = Vector3.One;
            UIHost.ReleaseModel(node);
        }
        animator = null;
        controller = null;
        body = null;
    }

    public virtual void Bind()
    {
        foreach (var part in parts.Values)
            part.Bind();
    }

    public virtual void unBind()
    {
        foreach (var part in parts.Values)
            part.UnBind();
    }
}
