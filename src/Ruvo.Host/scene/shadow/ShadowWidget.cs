using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoEffect;

/// <summary>
/// The board's one real-time shadow: a rig ("ChildCamProjector") that follows a target at a fixed offset, whose
/// orthographic camera draws the casting layers from above into a square picture (darkened to
/// <see cref="Lightness"/> by <see cref="ShadowHelperWidget"/>) and whose projector lays that picture on the ground.
/// Switched off, the camera draws only the switched-off layers.
/// </summary>
public sealed class ShadowWidget : Behaviour
{
    public const string RigName = "ChildCamProjector";
    public const string ProjectorShader = "Shadow/Shadow_0";
    public const string DarkenShader = "Shadow/ShadowMat";
    public const float Size = 6.2999997f;

    private static readonly HostSlot<ShadowWidget> Slot = new();

    public Texture? fadeoutTexture;
    public float Lightness = 0.71f;
    public int TextureSize = 1024;
    public float CastingDistance = 3;
    public float TargetForward;
    public Vector3 TargetOffset = new(-7, 100, 4);

    private int _castMask;
    private int _offMask;
    private int _ignoreMask;
    private SceneObject? _rig;
    private RenderTexture? _shadowMap;
    private Material? _projectorMaterial;
    private Material? _shadowMaterial;
    private Transform? _target;
    private Camera? _shadowCamera;
    private Projector? _projector;

    /// <summary>The widget once it has started; null in the frame it is made.</summary>
    public static ShadowWidget? Instance => Slot.Peek is { } live && live ? live : null;

    public SceneObject? Rig => _rig;

    public Camera? ShadowCamera => _shadowCamera;

    public Projector? ShadowProjector => _projector;

    public RenderTexture? ShadowMap => _shadowMap;

    public Material? ShadowMaterial => _shadowMaterial ??= Shader.Find(DarkenShader) is { } s ? new Material(s) { name = "ShadowMat" } : null;

    private Material? ProjectorMaterial => _projectorMaterial ??= Shader.Find(ProjectorShader) is { } s ? new Material(s) { name = "Shadow_0" } : null;

    /// <summary>Layers drawn into the shadow while it is on.</summary>
    public int ShadowCullingMask
    {
        get => _shadowCamera is not null ? _shadowCamera.cullingMask : _castMask;
        set
        {
            _castMask = value;
            if (_shadowCamera is not null)
                _shadowCamera.cullingMask = value;
        }
    }

    /// <summary>Layers drawn into the shadow while it is off.</summary>
    public int UnanbleShadowCullingMask
    {
        get => _offMask;
        set => _offMask = value;
    }

    /// <summary>Layers the shadow does not fall on.</summary>
    public int ProjectIgnoreLayers
    {
        get => _projector is not null ? _projector.ignoreLayers : _ignoreMask;
        set
        {
            _ignoreMask = value;
            if (_projector is not null)
                _projector.ignoreLayers = value;
        }
    }

    /// <summary>Follows <paramref name="target"/>: the rig stands at its position plus <paramref name="offset"/> and
    /// looks at the point <paramref name="forward"/> ahead of it along its forward axis.</summary>
    public void SetTarget(Transform? target, Vector3 offset, float forward = 0)
    {
        _target = target;
        TargetOffset = offset;
        TargetForward = forward;
    }

    /// <summary>On: the camera draws the casting layers; off: the switched-off layers. Nothing before the start.</summary>
    public void Enable(bool on)
    {
        if (_shadowCamera is not null)
            _shadowCamera.cullingMask = on ? _castMask : _offMask;
    }

    public void setFadeoutTexture(Texture? texture)
    {
        fadeoutTexture = texture;
        if (_projector is not null && ProjectorMaterial is { } m)
            m.SetTexture("_FalloffTex", texture);
    }

    /// <summary>The side of the next shadow picture; made at once when there is none now.</summary>
    public void ResetRenderTexture(int size)
    {
        TextureSize = size;
        if (_shadowMap is null)
            MakeShadowMap();
    }

    public void Dispose()
    {
        if (this)
            Destroy(sceneObject);
    }

    public static void Release()
    {
        Instance?.Dispose();
        Slot.Set(null);
    }

    protected override void Start()
    {
        _rig = new SceneObject(RigName);
        _rig.transform.SetParent(transform, false);
        _shadowCamera = _rig.AddComponent<Camera>();
        _shadowCamera.clearFlags = CameraClearFlags.SolidColor;
        _shadowCamera.backgroundColor = Color.white;
        _shadowCamera.cullingMask = _castMask;
        _shadowCamera.orthographic = true;
        _shadowCamera.aspect = 1;
        // Drawn before the cameras that show the shadow, so they show this frame's.
        _shadowCamera.depth = -100;
        _projector = _rig.AddComponent<Projector>();
        _projector.orthographic = true;
        _projector.ignoreLayers = _ignoreMask;
        _projector.material = ProjectorMaterial;
        if (fadeoutTexture is not null)
            ProjectorMaterial?.SetTexture("_FalloffTex", fadeoutTexture);
        _rig.AddComponent<ShadowHelperWidget>();
        Slot.Set(this);
    }

    protected override void LateUpdate()
    {
        if (_shadowCamera is null || _projector is null)
            return;
        if (_shadowMap is null)
            MakeShadowMap();
        if (_target is not null && _target)
        {
            var rig = _rig!.transform;
            var aim = _target.position + _target.forward * TargetForward;
            rig.position = _target.position + TargetOffset;
            float d = Vector3.Distance(rig.position, aim);
            rig.LookAt(aim);
            _shadowCamera.orthographicSize = Size;
            _shadowCamera.nearClipPlane = d - Size;
            _shadowCamera.farClipPlane = d + Size;
            _shadowCamera.useOcclusionCulling = false;
            _projector.orthographicSize = Size;
            _projector.nearClipPlane = d;
            _projector.farClipPlane = d + CastingDistance;
        }
        ProjectorMaterial?.SetTexture("_ShadowTex", _shadowMap);
    }

    private void MakeShadowMap()
    {
        _shadowMap = RenderTexture.GetTemporary(TextureSize, TextureSize, 16);
        if (_shadowCamera is not null)
            _shadowCamera.targetTexture = _shadowMap;
        ProjectorMaterial?.SetTexture("_ShadowTex", _shadowMap);
    }

    protected override void OnDisable()
    {
        if (_shadowMap is null)
            return;
        if (_shadowCamera is not null && _shadowCamera)
            _shadowCamera.targetTexture = null;
        RenderTexture.ReleaseTemporary(_shadowMap);
        _shadowMap = null;
    }
}
