using System.Globalization;
using System.Numerics;
using Ruvo.Engine;
using RuvoAudio;
using RuvoBundle;
using RuvoCamera;
using RuvoChess;
using RuvoScene;
using RuvoTimer;
using RuvoUtilsCS;
using Random = System.Random;

namespace RuvoEffect;

/// <summary>
/// One visual effect on the table, on its own otherwise empty object: a template loaded by name through the pool,
/// placed by the record's bind type, scaled, coloured and turned, shaking the main camera and playing a sound when
/// the record asks, and reporting when its duration has run out. Made, started and removed by
/// <see cref="EffectMgr"/>; the other effect kinds derive from it.
/// </summary>
public class SimpleEffect : Behaviour
{
    private const string SpawnError = "SimpleEffect onRoleSpawned-----Error-----------   ";

    public EffectPlayCompleteHandler? OnPlayComplete;
    public EffectCompleteHandler? OnComplete;
    public EffectBeginHandler? onBegin;
    public bool isCG;
    public int id;
    public int audioPlayId = -1;
    public float scale = 1f;
    public IEffectTarget? target;
    public IEffectTarget? caster;
    public Vector3 initPosition;
    public EffectData? data;
    public SceneObject? effectObject;
    public readonly List<int> delayIds = [];
    public bool isComplete;
    public bool isDestroy;
    public List<ParticleSystem>? colorParticles;
    public readonly List<ParticleSystem> scaledParticles = [];
    public readonly List<MeshRenderer> scaledMeshRenderers = [];
    public readonly List<SkinnedMeshRenderer> scaledSkinnedRenderers = [];

    private PoolObjectCallback? _spawned;
    private bool _loading;
    private bool _counted;

    /// <summary>The record this effect plays; set by the initialisers, needed by everything after them.</summary>
    protected EffectData Data => data ?? throw new InvalidOperationException("the effect " + id + " was started without its record");

    public virtual void Initilize(EffectData data, IEffectTarget? caster, IEffectTarget? target, Vector3 initPosition, float scale)
    {
        this.data = data;
        this.caster = caster;
        this.target = target;
        this.initPosition = initPosition;
        this.scale = scale;
    }

    public virtual void Initilize(EffectData data, Vector3 initPosition, float scale)
    {
        this.data = data;
        this.initPosition = initPosition;
        this.scale = scale;
    }

    public void Initilize(EffectData data, float scale)
    {
        this.data = data;
        this.scale = scale;
    }

    /// <summary>Starts loading the template; nothing is placed before it arrives.</summary>
    public virtual void Execute() => loadEffect();

    /// <summary>Writes the colour into the record and onto the template's particle systems (once it is there).</summary>
    public virtual void ChangeColor(Color color)
    {
        Data.color = color;
        setEffectColor();
    }

    /// <summary>Writes the Euler angles (degrees) into the record and onto the template (once it is there).</summary>
    public virtual void ChangeRotate(Vector3 euler)
    {
        Data.rotate = euler;
        setEffectRotate();
    }

    /// <summary>Ends the effect: its object goes at the end of the frame, the template back to its pool.</summary>
    public virtual void Dispose()
    {
        isDestroy = true;
        OnComplete = null;
        if (IsAlive && sceneObject)
            Destroy(sceneObject);
        if (_counted)
        {
            // Only an effect that was counted takes itself off the count, so the others stay counted.
            _counted = false;
            EffectMgr.AddShowEffectNum(-1);
        }
    }

    public virtual bool getIsDestroy() => isDestroy;

    /// <summary>Sets the layer of <paramref name="obj"/> and, depth first, of every descendant.</summary>
    public static void SetLayerRecursively(SceneObject? obj, int layer)
    {
        if (obj is null || !obj || layer < 0)
            return;
        obj.layer = layer;
        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
            SetLayerRecursively(t.GetChild(i).sceneObject, layer);
    }

    public void loadEffect()
    {
        var record = Data;
        if (record.showType == 2 || string.IsNullOrEmpty(record.bundle))
        {
            onRoleSpawned("", true, new SceneObject("EmptyEffect"));
            return;
        }
        if (record.showType == 1)
        {
            _counted = true;
            EffectMgr.AddShowEffectNum(1);
        }
        _spawned ??= onRoleSpawned;
        _loading = true;
        ModelLoader.Load(record.bundle, _spawned, false, (PoolType)record.poolType, PoolUseType.Effect, record.poolUserInterval, record.poolCount);
    }

    /// <summary>The template arrived (or failed: no object); only the object's presence counts.</summary>
    public virtual void onRoleSpawned(string name, bool ok, SceneObject? obj)
    {
        _loading = false;
        if (!Arrived(name, obj))
            return;
        scaleObject();
        try
        {
            setPosition();
        }
        catch (Exception)
        {
            // A bind type whose caster or target is missing places nothing; the effect still plays.
        }
        playEffect();
        shakeHandler();
        playAudio();
        setEffectColor();
        setRandomForward();
        setEffectRotate();
        if (isCG)
            SetLayerRecursively(effectObject, LayerDefine.Default);
        onBegin?.Invoke(id);
    }

    /// <summary>Takes the arrived template, or reports the failure and gives false. A template that arrives after
    /// the effect ended goes straight back to its pool.</summary>
    protected bool Arrived(string name, SceneObject? obj)
    {
        if (obj is null || !obj)
        {
            OnPlayComplete?.Invoke(id, null);
            isComplete = true;
            OnComplete?.Invoke(id, null);
            Logger.LogError(SpawnError + name + "  " + (data?.id ?? 0).ToString(CultureInfo.InvariantCulture));
            return false;
        }
        if (isDestroy || !IsAlive)
        {
            ResPool.Destroy(obj);
            return false;
        }
        effectObject = obj;
        return true;
    }

    public virtual void setRandomForward()
    {
        if (!Data.isRandom)
            return;
        var degrees = Random.Shared.Next(1, 361);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * transform.rotation;
    }

    public virtual void setEffectColor()
    {
        var c = Data.color;
        if (c.r == 0 && c.g == 0 && c.b == 0 && c.a == 0)
            return;
        if (colorParticles is null && effectObject is not null && effectObject)
        {
            colorParticles = [];
            EffectRoot.GetCompontesToList(effectObject.transform, colorParticles);
        }
        if (colorParticles is null)
            return;
        foreach (var system in colorParticles)
            if (system)
                system.startColor = c;
    }

    public virtual void setEffectRotate()
    {
        if (effectObject is not null && effectObject)
            effectObject.transform.localEulerAngles = Data.rotate;
    }

    public virtual void attachSelf()
    {
        if (effectObject is null || !effectObject)
            return;
        var t = effectObject.transform;
        t.SetParent(transform, false);
        t.localRotation = Quaternion.Identity;
        t.localPosition = Vector3.Zero;
    }

    public virtual void setPosition()
    {
        var record = Data;
        var h = record.offset_height;
        var up = Vector3.UnitY;
        switch (record.bindtype)
        {
            case EffectBindType.WorldSpace:
                attachSelf();
                transform.SetParent(EffectRoot.rootInstanceEffectTrans, true);
                transform.position = initPosition + up * (h + 0.01f);
                break;
            case EffectBindType.CasterLocalSpace:
                attachSelf();
                if (caster is not null)
                {
                    transform.SetParent(caster.Transform, true);
                    transform.forward = caster.Forward;
                }
                Tail(initPosition + up * (h + 0.01f));
                break;
            case EffectBindType.TargetLocalSpace:
            case EffectBindType.SELECT:
            {
                attachSelf();
                var t = Need(target).Transform!;
                transform.SetParent(t, true);
                SetLayerRecursively(sceneObject, t.sceneObject.layer);
                var direction = caster is not null ? Flat(t.position - Need(caster.Transform).position) : target!.Forward;
                if (direction != Vector3.Zero)
                    transform.forward = direction;
                Tail(up * (h + 0.01f));
                break;
            }
            case EffectBindType.CasterWorldSpace:
            {
                attachSelf();
                var c = Need(caster);
                transform.forward = c.Forward;
                transform.position = Need(c.Transform).position + up * (h * scale + 0.01f) + c.Forward * record.offset_forward;
                transform.SetParent(EffectRoot.rootInstanceEffectTrans, true);
                break;
            }
            case EffectBindType.TargetWorldSpace:
            {
                attachSelf();
                transform.SetParent(EffectRoot.rootInstanceEffectTrans, false);
                var direction = target?.Forward ?? Vector3.UnitZ;
                if (caster is not null)
                    direction = target is not null ? Flat(Need(target.Transform).position - Need(caster.Transform).position) : Vector3.UnitZ;
                if (direction != Vector3.Zero)
                    transform.forward = direction;
                var anchor = target ?? caster;
                if (anchor is null)
                    return;
                // The direction is not normalised: the offset counts in caster–target distances.
                transform.position = Need(anchor.Transform).position + up * (h * scale + 0.01f) + direction * record.offset_forward;
                break;
            }
            case EffectBindType.CaseterBone:
                attachSelf();
                bindBone(caster?.ModelObject?.transform);
                break;
            case EffectBindType.TargetBone:
                attachSelf();
                bindBone(target?.ModelObject?.transform);
                break;
            case EffectBindType.UIEFFECT:
                attachSelf();
                setUIEffect();
                SetChild(Need(caster).Transform, transform);
                Tail(initPosition + up * (h + 0.01f));
                break;
            case EffectBindType.CasterBillBoard:
                attachSelf();
                if (caster is not null)
                {
                    transform.SetParent(caster.Transform, true);
                    transform.forward = caster.Forward;
                }
                Tail(up * (Need(caster).BillBoardHight + h));
                break;
            case EffectBindType.TargetBillBoard:
                attachSelf();
                if (target is null)
                    return;
                transform.SetParent(target.Transform, false);
                if (target.Forward != Vector3.Zero)
                    transform.forward = target.Forward;
                Tail(up * (target.BillBoardHight + h));
                break;
            case EffectBindType.Transform:
                attachSelf();
                SetChild(Need(caster).Transform, transform);
                Tail(initPosition + up * (h + 0.01f));
                break;
        }
    }

    private void Tail(Vector3 basePosition) => transform.localPosition = basePosition + Vector3.UnitZ * Data.offset_forward;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static T Need<T>(T? value) where T : class =>
        value ?? throw new InvalidOperationException("the bind type needs a " + typeof(T).Name + " that the effect lacks");

    // The UI facade's child placement, which the scene may not call: under the parent at its origin, unturned,
    // unscaled, on the parent's layer (the child alone).
    private static void SetChild(Transform? parent, Transform child)
    {
        if (parent is null || !parent)
            return;
        child.SetParent(parent, false);
        child.localPosition = Vector3.Zero;
        child.localRotation = Quaternion.Identity;
        child.localScale = Vector3.One;
        child.sceneObject.layer = parent.sceneObject.layer;
    }

    public void setWorldPosition() => transform.position = initPosition + Vector3.UnitY * (Data.offset_height + 0.01f);

    /// <summary>Hangs the effect on the bone named by the template name's part after its last '_', found depth
    /// first under <paramref name="root"/>; without it the effect sits at its own origin.</summary>
    public void bindBone(Transform? root)
    {
        var bundle = Data.bundle ?? "";
        var cut = bundle.LastIndexOf('_');
        var bone = cut >= 0 ? bundle[(cut + 1)..] : bundle;
        if (caster is null || !caster.Initilized)
            return;
        var found = SceneUtil.findChildsByName(root, bone);
        if (found is not null)
        {
            transform.SetParent(found, false);
            return;
        }
        attachSelf();
        transform.localPosition = Vector3.Zero;
    }

    public void setUIEffect()
    {
        SetLayerRecursively(sceneObject, LayerDefine.UI);
        foreach (var renderer in sceneObject.GetComponentsInChildren<Renderer>(true))
            renderer.sortingOrder = 1000;
        foreach (var behaviour in sceneObject.GetComponentsInChildren<Behaviour>(true))
            behaviour.enabled = true;
    }

    public virtual void scaleObject()
    {
        if (effectObject is null || !effectObject)
            return;
        effectObject.transform.localScale *= scale;
        foreach (var system in effectObject.GetComponentsInChildren<ParticleSystem>())
        {
            system.startSize *= scale;
            scaledParticles.Add(system);
        }
        foreach (var renderer in effectObject.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.transform.localScale *= scale;
            scaledMeshRenderers.Add(renderer);
        }
        foreach (var renderer in effectObject.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            renderer.transform.localScale *= scale;
            scaledSkinnedRenderers.Add(renderer);
        }
    }

    /// <summary>Undoes <see cref="scaleObject"/> before the template goes back to its pool.</summary>
    public void resetScaler()
    {
        if (effectObject is not null && effectObject && scale != 0f)
        {
            effectObject.transform.localScale /= scale;
            foreach (var system in scaledParticles)
                if (system)
                    system.startSize /= scale;
            foreach (var renderer in scaledMeshRenderers)
                if (renderer)
                    renderer.transform.localScale /= scale;
            foreach (var renderer in scaledSkinnedRenderers)
                if (renderer)
                    renderer.transform.localScale /= scale;
        }
        scaledParticles.Clear();
        scaledMeshRenderers.Clear();
        scaledSkinnedRenderers.Clear();
    }

    public virtual void playEffect()
    {
        if (Data.duration > 0)
        {
            delayIds.Add(TimerMgr.SetCountDown(Data.duration, _ =>
            {
                OnPlayComplete?.Invoke(id, effectObject);
                Complete(effectObject);
            }));
            return;
        }
        OnPlayComplete?.Invoke(id, effectObject);
    }

    /// <summary>Marks the effect complete and calls the manager's hook, when it is set.</summary>
    protected void Complete(SceneObject? obj)
    {
        if (OnComplete is not { } hook)
            return;
        isComplete = true;
        hook(id, obj);
    }

    public virtual void playAudio()
    {
        if (!string.IsNullOrEmpty(Data.audio))
            audioPlayId = AppAudioWidget.Play(Data.audio, Data.volume, Data.audioLoop, null);
    }

    /// <summary>Shakes the main camera as the record says, at once or after its delay, once or at each repeat time
    /// that is within the duration. Without force only the desk itself, or an effect without caster, shakes.</summary>
    public void shakeHandler()
    {
        var record = Data;
        if (record.shaker_type == 0)
            return;
        if (record.shaker_force == 0 && caster is not null && caster.ID != EffectMgr.DeskId)
            return;
        if (record.shaker_delay == 0)
            StartShakes();
        else
            delayIds.Add(TimerMgr.SetCountDown(record.shaker_delay, _ => StartShakes()));
    }

    private void StartShakes()
    {
        var record = Data;
        if (string.IsNullOrEmpty(record.shaker_repeat))
        {
            CameraShakeWidget.Shake(record.shaker_type, record.shader_amplitude, record.shaker_timer);
            return;
        }
        foreach (var entry in record.shaker_repeat.Split(','))
        {
            if (!float.TryParse(entry, NumberStyles.Float, CultureInfo.InvariantCulture, out var at))
            {
                Logger.LogWarnning("effect " + record.id + ": the shake time '" + entry + "' is no number");
                continue;
            }
            if (at > record.duration)
                continue;
            delayIds.Add(TimerMgr.SetCountDown(at, _ => CameraShakeWidget.Shake(record.shaker_type, record.shader_amplitude, record.shaker_timer)));
        }
    }

    public void clearDelayID()
    {
        foreach (var timer in delayIds)
            TimerMgr.Remove(timer);
        delayIds.Clear();
    }

    protected override void Update() => FrameStep(Time.deltaTime);

    /// <summary>The effect's per-frame step: a caster-bound effect keeps facing with its caster.</summary>
    protected virtual void FrameStep(float deltaTime)
    {
        if (data is not { bindtype: EffectBindType.CasterLocalSpace } || caster is null)
            return;
        var forward = caster.Forward;
        if (transform.forward != forward && forward != Vector3.Zero)
            transform.forward = forward;
    }

    protected override void OnDestroy()
    {
        clearDelayID();
        if (_loading && _spawned is not null && data?.bundle is { } bundle)
            ModelLoader.UnLoad(bundle, _spawned);
        _loading = false;
        resetScaler();
        var obj = effectObject;
        if (obj is not null && obj)
            ResPool.Destroy(obj);
        if (OnComplete is { } hook)
        {
            OnComplete = null;
            hook(id, obj);
        }
        effectObject = null;
        if (audioPlayId > 0)
        {
            AppAudioWidget.StopById(audioPlayId);
            audioPlayId = -1;
        }
    }
}
