using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// A sprite-sheet animation that leaves the frame choice to its shader: every <see cref="deta"/> seconds the step
/// advances by <see cref="Speed"/> and goes to the material as "_Step"; past <see cref="max"/> it starts over. Played
/// once, it stops at <see cref="max"/>.
/// </summary>
public sealed class SpriteAnimation3 : SheetBehaviour
{
    public int Cells;
    public int Column = 6;
    public int Speed = 1;
    public int max;
    public float deta = 0.1f;
    public bool isPlayOnce;

    private int _initialSpeed;
    private int _sheetStep;
    private float _stepTimer;

    public int sheetStep => _sheetStep;

    public int initialSpeed => _initialSpeed;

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
        base.Awake();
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
            Materials.SetFloat("_Step", _sheetStep);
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
        Materials.SetInt("_Cells", Cells);
        Materials.SetInt("_Column", Column);
        Materials.SetFloat("_Step", 0);
    }
}
