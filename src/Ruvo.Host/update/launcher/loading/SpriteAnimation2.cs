using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoAppLancher.Loading;

/// <summary>The launcher's small sheet animation that loading-view templates may carry: its shader shows cell
/// ⌊time × "_Speed"⌋ of "_Cells", on a material of its own made from <see cref="ImageShader"/> when it is created (on
/// the object's UI image, else on its sprite renderer).</summary>
public sealed class SpriteAnimation2 : Behaviour
{
    public int Cells;
    public float Speed;
    public Shader? ImageShader;

    private Image? _image;
    private SpriteRenderer? _renderer;

    /// <summary>Sets the speed here and on the materials.</summary>
    public void SetSpeed(float speed)
    {
        Speed = speed;
        SetFloat("_Speed", speed);
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _renderer = GetComponent<SpriteRenderer>();
        if (ImageShader is null)
            return;
        if (_image)
            _image!.material = new Material(ImageShader);
        else if (_renderer)
            _renderer!.sharedMaterial = new Material(ImageShader);
    }

    protected override void OnEnable() => Apply();

    protected override void Start() => Apply();

    private void Apply()
    {
        SetFloat("_Speed", Speed);
        ImageMaterial?.SetInt("_Cells", Cells);
        RendererMaterial?.SetInt("_Cells", Cells);
    }

    private void SetFloat(string name, float value)
    {
        ImageMaterial?.SetFloat(name, value);
        RendererMaterial?.SetFloat(name, value);
    }

    // The shared default material of every graphic is never written.
    private Material? ImageMaterial =>
        _image && _image!.material is { } m && !ReferenceEquals(m, _image.defaultMaterial) ? m : null;

    private Material? RendererMaterial => _renderer ? _renderer!.sharedMaterial : null;
}
