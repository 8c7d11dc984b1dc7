using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// A sprite-sheet animation run by its shader's clock: the shader shows cell ⌊time × "_Speed"⌋ of "_Cells". Played
/// once, it stops after one pass counted in frames at the app's target frame rate.
/// </summary>
public sealed class SpriteAnimation2 : Behaviour
{
    public int Cells;
    public float Speed;
    public Shader? ImageShader;
    public bool isPlayOnce;

    private int _frameCounter;
    private SheetMaterials _materials;
    private float _initialSpeed;

    public int frameCounter => _frameCounter;

    public float initialSpeed => _initialSpeed;

    public Material? material => _materials.imageMaterial;

    public Material? rendererMaterial => _materials.rendererMaterial;

    public void SetSpeed(float speed)
    {
        Speed = speed;
        _materials.SetFloat("_Speed", speed);
    }

    public float GetSpeed() => Speed;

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
        _frameCounter++;
        if (isPlayOnce && Cells / Math.Abs(Speed) * Application.targetFrameRate <= _frameCounter)
        {
            isPlayOnce = false;
            SetSpeed(0);
        }
    }

    private void ResetSheet()
    {
        _frameCounter = 0;
        Speed = _initialSpeed;
        _materials.SetFloat("_Speed", Speed);
        _materials.SetInt("_Cells", Cells);
        _materials.SetInt("_SetY", -1);
    }
}
