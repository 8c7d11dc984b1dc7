using System.Numerics;
using Ruvo.Engine;
using RuvoBundle;
using RuvoEvent;
using RuvoLua;
using RuvoScene;

namespace RuvoChess;

/// <summary>
/// The base of every table entity: one scene object named by the entity id, with its model loaded through the pool
/// and lent to it until disposal or a reload gives it back. It places, turns, colours and animates the model for the
/// scripts, tells them when a reload is done (917) and when it is gone (920), and is what a camera follows.
/// </summary>
public abstract class ChessBase : BaseWidget, ICameraTarget
{
    /// <summary>A horizontal direction shorter than this gives no heading.</summary>
    public const float HeadingEpsilon = 0.0001f;

    /// <summary>Pool parameters of every entity model: level UseTime, kind Model, live time 10, one copy ahead.</summary>
    public const int ModelLiveTime = 10;

    // The snapshot of an entity without a model; never written to.
    private static readonly Dictionary<Renderer, List<Material?>> NoSnapshot = new();

    public enum ScaleMode
    {
        Mul = 0,
        Div = 1,
    }

    protected long entityId;
    protected SceneObject? model;
    protected bool initialised;
    protected Transform? root;
    protected Dictionary<string, Transform> anchors = new(StringComparer.Ordinal);
    protected Dictionary<Renderer, List<Material?>> materialCache = NoSnapshot;
    protected int modelId;
    protected int reloadModelId;
    protected bool disposed;
    protected bool loading;
    protected bool reloading;
    protected Animator? animator;
    protected Renderer[] renderers = [];
    protected bool visible;
    protected long lookAtId;

    private readonly PoolObjectCallback _modelArrived;
    private readonly PoolObjectCallback _reloadArrived;

    protected ChessBase()
    {
        _modelArrived = onLoadModleComplate;
        _reloadArrived = onReloadChess;
    }

    /// <summary>Called once with the entity id when the entity is ready; null when nobody asked.</summary>
    public Action<long>? OnCreated { get; private set; }

    public virtual Vector3 Forward => model ? model!.transform.forward : Vector3.UnitZ;

    public virtual Vector3 Position => root ? root!.position : transform.position;

    public virtual Quaternion Rotation => model ? model!.transform.rotation : Quaternion.Identity;

    /// <summary>The model's local Euler angles in degrees; zero without a model.</summary>
    public virtual Vector3 RotationAngles => model ? model!.transform.localEulerAngles : Vector3.Zero;

    public virtual bool IsDispose => disposed;

    public virtual bool Initilized => initialised;

    public virtual long ID => entityId;

    /// <summary>The entity's record in the registry, or null once it was removed.</summary>
    public abstract ChessData? Data { get; }

    public virtual SceneObject? ModelObject => model ? model : null;

    public SceneObject? Body => ModelObject;

    public virtual Transform Transform => root ? root! : transform;

    public virtual float Volume => 0;

    /// <summary>Every transform of the model whose name contains "Anchor", by name.</summary>
    public IReadOnlyDictionary<string, Transform> Anchor => anchors;

    /// <summary>Whether the model's renderers draw. Before the model has arrived only the flag is kept.</summary>
    public virtual bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            foreach (var renderer in renderers)
            {
                if (renderer)
                    renderer.enabled = value;
            }
        }
    }

    /// <summary>Starts the entity: takes its id and creation callback and loads the model of its record.</summary>
    public virtual void SetData(long id, Action<long>? created)
    {
        root = transform;
        entityId = id;
        anchors.Clear();
        OnCreated = created;
        if (Data?.Model is not { } row)
        {
            onLoadModleComplate("", false, null);
            return;
        }
        loading = true;
        modelId = row.ID;
        loadModle(modelId, _modelArrived);
    }

    public virtual void PlayAudio(string? name, float volume)
    {
    }

    public virtual void StopAudio()
    {
    }

    protected virtual void loadModle(int id, PoolObjectCallback callback) =>
        ModelInfoLoader.Load(id, callback, false, PoolType.UseTime, PoolUseType.Model, ModelLiveTime, 1);

    /// <summary>Places the entity at a world position; the missing-position marker is ignored.</summary>
    public virtual void Kick(Vector3 position)
    {
        if (!MathUtil.IsInvalid(position))
            Transform.position = position;
    }

    /// <summary>Places the entity in its parent's space; the missing-position marker is ignored.</summary>
    public virtual void KickLocal(Vector3 position)
    {
        if (!MathUtil.IsInvalid(position))
            Transform.localPosition = position;
    }

    public void SetPosition(Vector3 position) => Kick(position);

    public void SetLocalPosition(Vector3 position) => KickLocal(position);

    /// <summary>Turns the model to local Euler angles in degrees; nothing without a model.</summary>
    public virtual void SetBodyRotate(Vector3 eulerAngles)
    {
        if (model)
            model!.transform.localEulerAngles = eulerAngles;
    }

    public virtual void SetActive(bool active) => sceneObject.SetActive(active);

    /// <summary>No entity kind acts on selection.</summary>
    public virtual void Selected(bool enable)
    {
    }

    /// <summary>Gives every renderer of the model (particle renderers aside) new materials of the shader
    /// <paramref name="shaderName"/>, each keeping its slot's main texture, with "_Color1" and "_Color2".</summary>
    public virtual void ChangeMaterial(string? shaderName, Color color1, Color color2)
    {
        if (!model)
            return;
        var shader = string.IsNullOrEmpty(shaderName) ? null : Shader.Find(shaderName);
        if (shader is null)
        {
            Debug.LogError($"ChangeMaterial: no shader \"{shaderName}\" for entity {entityId}");
            return;
        }
        foreach (var renderer in model!.GetComponentsInChildren<Renderer>())
        {
            if (renderer is ParticleSystemRenderer)
                continue;
            var current = renderer.sharedMaterials;
            var replaced = new Material?[current.Length];
            for (int i = 0; i < current.Length; i++)
            {
                var material = new Material(shader) { mainTexture = current[i]?.mainTexture };
                material.SetColor("_Color1", color1);
                material.SetColor("_Color2", color2);
                replaced[i] = material;
            }
            renderer.materials = replaced;
        }
    }

    public virtual void SelectorColor(Color color) => SetModelColor("_SynColor", color);

    public virtual void LaiColor(Color color) => SetModelColor("_LaiColor", color);

    public virtual void BgColor(Color color) => SetModelColor("_BackColor", color);

    /// <summary>Sets a colour on every material of every renderer of the model except particle renderers.</summary>
    protected void SetModelColor(string property, Color color)
    {
        if (!model)
            return;
        foreach (var renderer in renderers)
        {
            if (!renderer || renderer is ParticleSystemRenderer)
                continue;
            foreach (var material in renderer.materials)
                material?.SetColor(property, color);
        }
    }

    /// <summary>Sets the model animator's integer "action".</summary>
    public virtual void PlayAnimation(int value)
    {
        if (animator)
            animator!.SetInteger("action", value);
    }

    /// <summary>Turns the model to the heading <paramref name="angle"/> (degrees about the vertical axis).</summary>
    public void LookAt(float angle)
    {
        clearLookAtId();
        if (model)
            model!.transform.rotation = EulerAngles.ToQuaternion(new Vector3(0, angle, 0));
    }

    /// <summary>Turns the model about the vertical axis towards <paramref name="direction"/>; a direction with no
    /// horizontal length changes nothing.</summary>
    public void LookAt(Vector3 direction)
    {
        if (Heading(direction) is not { } heading)
            return;
        clearLookAtId();
        if (model)
            model!.transform.rotation = EulerAngles.ToQuaternion(new Vector3(0, heading, 0));
    }

    /// <summary>Remembers an entity to face; <see cref="doLookAtId"/> turns towards it.</summary>
    public void LookAtId(long id) => lookAtId = id;

    public virtual void clearLookAtId() => lookAtId = 0;

    /// <summary>Turns towards the remembered entity, then forgets it.</summary>
    public virtual void doLookAtId()
    {
        var other = ChessFactory.Chesss.GetChess(lookAtId);
        clearLookAtId();
        if (other is null || !other)
            return;
        if (Heading(other.Position - Position) is { } heading)
            LookAtByMotion(heading);
    }

    public virtual void LookAtByMotion(float angle)
    {
        if (model)
            model!.transform.rotation = EulerAngles.ToQuaternion(new Vector3(0, angle, 0));
    }

    /// <summary>The heading (0 to 360 degrees, 0 along +z) of a direction's horizontal part, or null when that part
    /// has no length.</summary>
    public static float? Heading(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < HeadingEpsilon * HeadingEpsilon)
            return null;
        float degrees = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>Loads another model in place of the current one; the result reaches the scripts as 917. Nothing
    /// for the model asked for already, or before the entity is initialised.</summary>
    public virtual void reloadChess(int id, Action? done = null)
    {
        if (id == modelId || id == reloadModelId || !initialised)
            return;
        ModelInfoLoader.UnLoad(reloadModelId, _reloadArrived);
        modelId = reloadModelId = id;
        reloading = true;
        loadModle(id, _reloadArrived);
    }

    protected virtual void onReloadChess(string name, bool ok, SceneObject? obj)
    {
        reloading = false;
        if (obj is not null)
        {
            if (disposed)
            {
                ResPool.Destroy(obj);
                return;
            }
            // The old model goes back as it came: its materials and particle sizes restored.
            ReturnModel();
            model = obj;
            PlaceModel();
            ScaleModel();
            materialCache = RenderMaterialCache.getCache(obj);
            buildChess();
            setLayer();
            onModelReplaced();
        }
        onReloadChessComplete(obj is not null);
    }

    /// <summary>After a reload put a new model in place: what a kind of entity keeps of its model is found again.</summary>
    protected virtual void onModelReplaced()
    {
    }

    protected virtual void onReloadChessComplete(bool ok) => LuaCall.call(LuaMsgId.onReloadRoleComplete, entityId, ok);

    /// <summary>Multiplies (or divides) the start size of every particle system below the model by the model row's
    /// scale; nothing without a row or with a scale of about zero.</summary>
    public virtual void scaleObject(ScaleMode mode)
    {
        // A scale of one changes no size.
        if (!model || Data?.Model is not { } row || row.Scale <= 0.000001f || row.Scale == 1f)
            return;
        foreach (var particles in model!.GetComponentsInChildren<ParticleSystem>(true))
            particles.startSize = mode == ScaleMode.Mul ? particles.startSize * row.Scale : particles.startSize / row.Scale;
    }

    protected virtual void onLoadModleComplate(string name, bool ok, SceneObject? obj)
    {
        loading = false;
        if (disposed)
        {
            if (obj is not null)
                ResPool.Destroy(obj);
            return;
        }
        if (obj is null)
        {
            obj = SceneObject.CreatePrimitive(PrimitiveType.Capsule);
            if (obj.GetComponent<CapsuleCollider>() is { } capsule)
                DestroyImmediate(capsule);
        }
        else
        {
            materialCache = RenderMaterialCache.getCache(obj);
        }
        onModelSpawned(obj);
    }

    protected virtual void onModelSpawned(SceneObject obj)
    {
        model = obj;
        PlaceModel();
        ScaleModel();
        buildChess();
        setLayer();
        initilized();
    }

    // Under the root, at its origin, unturned and unscaled.
    private void PlaceModel()
    {
        var node = model!.transform;
        node.SetParent(Transform, false);
        node.localPosition = Vector3.Zero;
        node.localRotation = Quaternion.Identity;
        node.localScale = Vector3.One;
    }

    private void ScaleModel()
    {
        if (Data?.Model is { Scale: > 0 } row)
        {
            model!.transform.localScale = new Vector3(row.Scale);
            scaleObject(ScaleMode.Mul);
        }
    }

    /// <summary>Collects the model's renderers, its animator and its anchors.</summary>
    protected virtual void buildChess()
    {
        renderers = model!.GetComponentsInChildren<Renderer>(true);
        animator = model.GetComponent<Animator>();
        anchors.Clear();
        CollectAnchors(model.transform);
    }

    private void CollectAnchors(Transform node)
    {
        if (node.name.Contains("Anchor", StringComparison.Ordinal))
            anchors.TryAdd(node.name, node);
        for (int i = 0; i < node.childCount; i++)
            CollectAnchors(node.GetChild(i));
    }

    /// <summary>Puts the entity and everything below it on the layer "Role".</summary>
    protected virtual void setLayer() => LayerDefine.SetLayerRecursively(sceneObject, LayerDefine.Role);

    protected virtual void initilized()
    {
        if (initialised)
            return;
        initialised = true;
        doInitilize();
        OnCreated?.Invoke(entityId);
    }

    /// <summary>Runs once when the entity is first ready, before its creation callback.</summary>
    protected virtual void doInitilize()
    {
    }

    /// <summary>Ends the entity: withdraws pending loads, gives the model back to its pool as it came, destroys
    /// the entity's object and tells the scripts (920), also when no model had arrived yet. Once only.</summary>
    public virtual void Dispose()
    {
        if (disposed)
            return;
        if (loading)
            ModelInfoLoader.UnLoad(modelId, _modelArrived);
        if (reloading)
            ModelInfoLoader.UnLoad(reloadModelId, _reloadArrived);
        loading = reloading = false;
        ReturnModel();
        renderers = [];
        animator = null;
        disposed = true;
        if (this && sceneObject)
            Destroy(sceneObject);
        LuaCall.call(LuaMsgId.onEntityDestroyComplete, entityId, Data?.type ?? 0);
    }

    // Undoes what the entity did to the model (anchors, particle sizes, materials) and gives it back to the pool.
    private void ReturnModel()
    {
        if (!model)
        {
            model = null;
            return;
        }
        beforeModelReturns();
        anchors.Clear();
        scaleObject(ScaleMode.Div);
        RenderMaterialCache.revertRender(materialCache);
        materialCache = NoSnapshot;
        model!.transform.SetParent(null, true);
        ResPool.Destroy(model);
        model = null;
    }

    /// <summary>Runs before the model goes back to its pool, on disposal and on a reload.</summary>
    protected virtual void beforeModelReturns()
    {
    }
}
