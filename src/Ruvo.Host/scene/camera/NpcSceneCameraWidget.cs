using Ruvo.Engine;
using RuvoEffect;
using RuvoScene;

namespace RuvoCamera;

/// <summary>The close-up camera's background: while on it draws the ground and the scenery behind the close-up,
/// blurred; while off it draws nothing.</summary>
public sealed class NpcSceneCameraWidget : Behaviour
{
    public const string BlurMaskPath = "texture/BlurMask";

    private Camera? _cachedCamera;
    private IE_Blur? _blur;

    public IE_Blur? Blur => _blur;

    protected override void Awake()
    {
        _cachedCamera = GetComponent<Camera>();
        _blur = sceneObject.AddComponent<IE_Blur>();
        _blur.mask = Resources.Load<Texture2D>(BlurMaskPath);
        _blur.enabled = false;
    }

    public void Enable(bool on)
    {
        if (_cachedCamera is not null)
        {
            _cachedCamera.cullingMask = on ? (1 << LayerDefine.Ground) | (1 << LayerDefine.BlockCameraMask) | (1 << LayerDefine.Default) : 0;
            _cachedCamera.depth = on ? -1 : -3;
            _cachedCamera.clearFlags = on ? CameraClearFlags.Skybox : CameraClearFlags.Nothing;
        }
        if (_blur is not null)
            _blur.enabled = on;
    }
}
