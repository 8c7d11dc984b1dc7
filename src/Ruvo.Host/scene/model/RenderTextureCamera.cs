using Ruvo.Engine;

namespace RuvoUI;

/// <summary>A pooled model camera: renders what hangs under its child "Root" into its own square render texture
/// (512 pixels, 1024 in high quality). <see cref="GUID"/> names the view using it, −1 while free.</summary>
public sealed class RenderTextureCamera : Behaviour
{
    public const string RootName = "Root";
    public const int LowSize = 512;
    public const int HighSize = 1024;

    public int GUID = -1;
    private Camera? _camera;
    private RenderTexture? _texture;
    private Transform? _root;
    private float _orthoSize = -1;
    private bool _highQuality;

    public RenderTexture? RTexture => _texture;

    public Transform? Root => _root;

    public Camera? Camera => _camera;

    public float OrthoSize => _orthoSize;

    public bool HighQuality => _highQuality;

    public void init()
    {
        _highQuality = false;
        _texture = new RenderTexture(LowSize, LowSize, 16, RenderTextureFormat.ARGB32) { name = sceneObject.name + " texture" };
        _camera = sceneObject.GetComponent<Camera>();
        if (_camera)
        {
            _camera!.farClipPlane = 100;
            _camera.targetTexture = _texture;
            _camera.useOcclusionCulling = false;
        }
        _root = transform.Find(RootName);
    }

    public void reInit() => setCamerEnable(true);

    public void setQuality(bool high)
    {
        if (high == _highQuality || _texture is null)
            return;
        _highQuality = high;
        _texture.Release();
        int size = high ? HighSize : LowSize;
        _texture.Resize(size, size);
    }

    /// <summary>Makes the camera orthographic of that size; a size of 0 or less changes nothing.</summary>
    public void setOrthographic(float size)
    {
        if (size <= 0 || !_camera)
            return;
        _orthoSize = size;
        _camera!.orthographic = true;
        _camera.orthographicSize = size;
    }

    /// <summary>Back to a free camera: perspective, switched off, low quality.</summary>
    public void reset()
    {
        if (_orthoSize > 0 && _camera)
            _camera!.orthographic = false;
        _orthoSize = -1;
        setCamerEnable(false);
        setQuality(false);
    }

    public void setCamerEnable(bool on)
    {
        if (_camera)
            _camera!.enabled = on;
    }

    protected override void OnDestroy()
    {
        if (_camera)
            _camera!.targetTexture = null;
        _texture?.Release();
        _texture = null;
        UIModelCameraPool.DestoryCamera(this);
    }
}
