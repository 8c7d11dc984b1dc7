using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoEffect;

/// <summary>
/// A sprite-sheet animation that leaves the frame choice to its image's shader: every <see cref="deta"/> seconds the
/// step advances by <see cref="Speed"/> and goes to the material as "_Step"; past <see cref="max"/> it starts over.
/// </summary>
public sealed class SpriteAnimation3 : Behaviour
{
    public int Cells;
    public int Column = 6;
    public int Speed = 1;
    public int max;
    public Shader? ImageShader;
    public float deta = 0.1f;
    public bool isPlayOnce;

    private int _initialSpeed;
    private Image? _uiImage;
    private int _sheetStep;
    private float _stepTimer;

    public int sheetStep => _sheetStep;

    /// <summary>The image's own material; the shared default of every graphic is never written.</summary>
    public Material? material =>
        _uiImage && _uiImage!.material is { } m && !ReferenceEquals(m, _uiImage.defaultMaterial) ? m : null;

    public void SetSpeed(int speed) => Speed = speed;

    public void Stop()
    {
        ResetSheet();
        Speed = 0;
    }

    public void PlayOnce()
    {
        ResetSheet();
        isPlayOnce = true;
    }

    protected override void Awake()
    {
        _uiImage = GetComponent<Image>();
        if (_uiImage is not null && ImageShader is not null)
            _uiImage.material = new Material(ImageShader);
        _initialSpeed = Speed;
    }

    protected override void OnEnable() => ResetSheet();

    protected override void Update()
    {
        _stepTimer += Time.deltaTime;
        if (_stepTimer >= deta)
        {
            _stepTimer = 0;
            _sheetStep = Math.Abs(_sheetStep) > max ? 0 : _sheetStep + Speed;
            material?.SetFloat("_Step", _sheetStep);
        }
        if (isPlayOnce && Math.Abs(_sheetStep) >= max)
        {
            isPlayOnce = false;
            Speed = 0;
        }
    }

    private void ResetSheet()
    {
        _sheetStep = 0;
        Speed = _initialSpeed;
        if (material is { } m)
        {
            m.SetFloat("_Cells", Cells);
            m.SetFloat("_Column", Column);
            m.SetFloat("_Step", 0);
        }
    }
}
