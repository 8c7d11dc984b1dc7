using System.Numerics;
using Ruvo.Engine;
using RuvoScene;

namespace RuvoUI;

/// <summary>
/// A part of a role model (magic weapon, weapon, wing), loaded by its own resource id through the UI host and hung
/// under its bind point on the body: empty → loading → bound; unbound (hidden, detached, its local position kept)
/// while the body is away, bound again when a body loads; empty after <see cref="UnPart"/>.
/// </summary>
public abstract class ModelPart
{
    protected bool loading;
    protected PartKind partFlag;
    protected Vector3 savedLocalPosition;
    protected RoleModel? owner;
    private SceneObject? _partNode;
    protected Transform? bindPoint;
    protected string partId = "";
    private readonly UIModelCallback _onPartLoaded;

    protected ModelPart(PartKind kind)
    {
        partFlag = kind;
        _onPartLoaded = onPartLoaded;
    }

    public PartKind PartFlag => partFlag;

    public bool Loading => loading;

    public string PartId => partId;

    public virtual SceneObject? partNode
    {
        get => _partNode ? _partNode : null;
        set => _partNode = value;
    }

    public virtual SceneObject? GetBody() => owner?.GetBody();

    /// <summary>The node the part hangs under; null when the body has none (the part then hangs under nothing).</summary>
    public abstract Transform? BindPoint { get; }

    public virtual void Attach(RoleModel? model)
    {
        if (model is not null)
            owner = model;
    }

    /// <summary>Loads the part of <paramref name="id"/>; an empty id loads nothing, the id being loaded or shown
    /// changes nothing.</summary>
    public virtual void ChangePart(string? id) => loadPart(id ?? "");

    protected virtual void loadPart(string id)
    {
        if (id.Length == 0)
        {
            loading = false;
            return;
        }
        if (id == partId)
            return;
        if (loading && partId.Length > 0)
            UIHost.UnLoadModel(partId, _onPartLoaded);
        loading = true;
        partId = id;
        UIHost.LoadModel(id, _onPartLoaded, 0);
    }

    protected virtual void onPartLoaded(string path, bool success, SceneObject? node)
    {
        loading = false;
        if (node is null || !node)
            return;
        addEvent(node);
        UnPart();
        partNode = node;
        Bind();
        if (GetBody() is { } body)
            LayerDefine.SetLayerRecursively(node, body.layer);
    }

    /// <summary>Local position zero, no local rotation; a position kept from before is put back; scale one.</summary>
    protected virtual void reset()
    {
        if (partNode is not { } node)
            return;
        if (savedLocalPosition != Vector3.Zero)
        {
            node.transform.localPosition = savedLocalPosition;
            savedLocalPosition = Vector3.Zero;
        }
        node.transform.localScale = Vector3.One;
    }

    protected virtual void addEvent(SceneObject node)
    {
        if (node.GetComponent<NotErrorModel>() is null)
            node.AddComponent<NotErrorModel>();
    }

    /// <summary>Hangs the part under its bind point; nothing without a part or while the owner has no body.</summary>
    public virtual void Bind()
    {
        if (partNode is not { } node || GetBody() is null)
            return;
        node.SetActive(true);
        node.transform.SetParent(BindPoint, true);
        node.transform.localPosition = Vector3.Zero;
        node.transform.localRotation = Quaternion.Identity;
        reset();
    }

    /// <summary>Hides and detaches the part, keeping its local position for the next binding.</summary>
    public virtual void UnBind()
    {
        if (partNode is not { } node)
            return;
        bindPoint = null;
        savedLocalPosition = node.transform.localPosition;
        node.SetActive(false);
        node.transform.SetParent(null, true);
    }

    /// <summary>Withdraws a pending load and gives the part node back.</summary>
    public virtual void UnPart() => Dispose();

    public virtual void Dispose()
    {
        if (loading && partId.Length > 0)
            UIHost.UnLoadModel(partId, _onPartLoaded);
        loading = false;
        if (partNode is { } node)
            UIHost.ReleaseModel(node);
        partNode = null;
        partId = "";
    }

    public virtual void setLocalPosition(float x, float y, float z)
    {
        savedLocalPosition = Vector3.Zero;
        if (partNode is { } node)
            node.transform.localPosition = new Vector3(x, y, z);
        else
            savedLocalPosition = new Vector3(x, y, z);
    }

    public virtual void setLocalScale(float scale)
    {
        if (partNode is { } node)
            node.transform.localScale = new Vector3(scale);
    }
}
