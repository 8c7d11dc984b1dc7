using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// A sprite-sheet animation that leaves the frame choice to its shader: every <see cref="deta"/> seconds the step
/// advances by <see cref="Speed"/> and goes to the material as "_Step"; past <see cref="max"/> it starts over. Played
/// once, it stops at <see cref="max"/>.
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
    private SheetMaterials _materials;
    private int _sheetStep;
    private float _stepTimer;

    public int sheetStep => _sheetStep;

    public int initialSpeed => _initialSpeed;

    /// <summary>The image's own material, or null.</summary>
    public Material? material => _materials.imageMaterial;

    /// <summary>The sprite renderer's material, or null.</summary>
    public Material? rendererMaterial => _materials.rendererMaterial;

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
        _materials = SheetMaterials.SetUp(this, ImageShader);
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
            _materials.SetFloat("_Step", _sheetStep);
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
        _materials.SetInt("_Cells", Cells);
        _materials.SetInt("_Column", Column);
        _materials.SetFloat("_Step", 0);
    }
}
