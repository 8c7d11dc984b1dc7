using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// What draws an object: materials in slots, slot i drawing sub-mesh i of the geometry (slots past the last
/// sub-mesh draw the last one again). <see cref="material"/> and <see cref="materials"/> hand out copies owned by
/// this renderer, made on first read of a slot that holds a shared material, so changing them changes only this
/// object; the shared forms change every user. A material given through <see cref="material"/> or
/// <see cref="materials"/> counts as this renderer's own; one given through the shared forms is copied again on the
/// next read. Copies of one material that still hold the same values draw together.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _materials = [];
    private bool[] _owned = [];

    /// <summary>The first material slot, shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetFirst(value, owned: false);
    }

    /// <summary>All material slots, shared with other renderers. Setting copies the array.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>The first slot as this renderer's own copy (made on first use).</summary>
    public Material? material
    {
        get
        {
            OwnMaterials();
            return sharedMaterial;
        }
        set => SetFirst(value, owned: true);
    }

    /// <summary>Every slot as this renderer's own copies (made on first use). Setting copies the array.</summary>
    public Material?[] materials
    {
        get
        {
            OwnMaterials();
            return (Material?[])_materials.Clone();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
            Array.Fill(_owned, true);
        }
    }

    /// <summary>Draw order among renderers of one render queue and sorting layer; higher draws later.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The sorting layer (<see cref="UI.SortingLayers"/>): within one render queue, later layers draw over
    /// earlier ones whatever their sorting order; an unknown name counts as "Default".</summary>
    public string sortingLayerName
    {
        get => UI.SortingLayers.NameOf(sortingLayerID);
        set => sortingLayerID = UI.SortingLayers.IdOf(value ?? UI.SortingLayers.Default);
    }

    public int sortingLayerID { get; set; }

    /// <summary>The geometry's box in world space.</summary>
    public Bounds bounds
    {
        get
        {
            var mesh = GetMesh();
            return mesh is null ? new Bounds(transform.position, Vector3.Zero) : mesh.bounds.Transform(GetDrawMatrix());
        }
    }

    /// <summary>Whether some camera drew it (its box was in a camera's view) in this frame or the last.</summary>
    public bool isVisible => LastVisibleFrame >= 0 && Engine.TryGetCurrent(out var engine) && engine.FrameCount - LastVisibleFrame <= 1;

    internal int LastVisibleFrame { get; set; } = -1;

    internal int MaterialCount => _materials.Length;

    internal Material? MaterialAt(int slot) => _materials[slot];

    /// <summary>The mesh this renderer draws now, or null.</summary>
    internal abstract Mesh? GetMesh();

    /// <summary>Object-to-world matrix of the drawn mesh.</summary>
    internal virtual Matrix4x4 GetDrawMatrix() => transform.localToWorldMatrix;

    /// <summary>True when the geometry depends on the camera that draws it (billboards): the renderer then gets
    /// <see cref="PrepareForCamera"/> before each camera takes its mesh.</summary>
    internal virtual bool FacesCamera => false;

    /// <summary>Builds the geometry as <paramref name="camera"/> is to see it.</summary>
    internal virtual void PrepareForCamera(Camera camera)
    {
    }

    /// <summary>The material to draw a slot with when the slot holds none (2D renderers use their default).</summary>
    internal virtual Material? FallbackMaterial => null;

    /// <summary>The render module whose list holds this renderer, or null.</summary>
    internal RenderModule? RegisteredWith;

    /// <summary>This renderer's slot in that module's list, or -1.</summary>
    internal int RegisteredSlot = -1;

    protected internal override void OnEnable() => RenderModule.Current.Register(this);

    protected internal override void OnDisable() => RenderModule.Find()?.Unregister(this);

    private void OwnMaterials()
    {
        for (var i = 0; i < _materials.Length; i++)
        {
            if (_owned[i])
                continue;
            if (_materials[i] is { } shared)
                _materials[i] = new Material(shared) { name = shared.name + " (Instance)" };
            _owned[i] = true;
        }
    }

    private void SetFirst(Material? value, bool owned)
    {
        if (_materials.Length == 0)
        {
            _materials = [value];
            _owned = [owned];
        }
        else
        {
            _materials[0] = value;
            _owned[0] = owned;
        }
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _materials = (Material?[])_materials.Clone();
        _owned = new bool[_materials.Length];
        LastVisibleFrame = -1;
        RegisteredWith = null;
        RegisteredSlot = -1;
    }
}
