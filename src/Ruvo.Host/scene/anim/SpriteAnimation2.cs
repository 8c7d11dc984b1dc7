using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// A sprite-sheet animation run by its shader's clock: the shader shows cell ⌊time × "_Speed"⌋ of "_Cells". Played
/// once, it stops after one pass counted in frames at the app's target frame rate.
/// </summary>
public sealed class SpriteAnimation2 : SheetBehaviour
{
    public int Cells;
    public float Speed;
    public bool isPlayOnce;

    private int _frameCounter;
    private float _initialSpeed;

    public int frameCounter => _frameCounter;

    public float initialSpeed => _initialSpeed;

    public void SetSpeed(float speed)
    {
        Speed = speed;
        Materials.SetFloat("_Speed", speed);
    }

    public float GetSpeed() => Speed;

    public void PlayOnce()
    {
        ResetSheet();
        isPlayOnce = true;
    }

    protected override void Awake()
    {
        base.Awake();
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
        Materials.SetFloat("_Speed", Speed);
        Materials.SetInt("_Cells", Cells);
        Materials.SetInt("_SetY", -1);
    }
}
