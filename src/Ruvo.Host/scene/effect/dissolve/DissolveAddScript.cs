using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// A dissolve on game time with windows: after <see cref="Delay"/> the amount falls by one unit a second for
/// <see cref="FadeInDuration"/> seconds (not below 0), is held for <see cref="Duration"/>, then rises by one a second
/// for <see cref="FodeOutDuration"/> seconds. Re-enabling restarts the clock but not the amount.
/// </summary>
public sealed class DissolveAddScript : Behaviour
{
    public float StartValue = 1f;
    public float Delay;
    public float Duration;
    public float FadeInDuration;
    public float FodeOutDuration;

    public float fadeElapsed;
    public Material? fadeMaterial;
    public float fadeAmount;

    private bool _started;

    protected override void OnEnable()
    {
        fadeElapsed = 0;
        if (_started)
            return;
        _started = true;
        fadeAmount = StartValue;
        fadeMaterial = sceneObject.GetComponentInChildren<Renderer>()?.material;
        Write();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        fadeElapsed += dt;
        if (Delay > 0 && fadeElapsed < Delay)
            return;
        if (FadeInDuration > 0 && Delay < fadeElapsed && fadeElapsed < Delay + FadeInDuration)
        {
            fadeAmount = MathF.Max(0, fadeAmount - dt);
            Write();
            return;
        }
        var end = Delay + FadeInDuration + Duration;
        if (FodeOutDuration > 0 && end < fadeElapsed && fadeElapsed < end + FodeOutDuration)
        {
            fadeAmount += dt;
            Write();
        }
    }

    private void Write() => fadeMaterial?.SetFloat(DissolveBaseEffect.AmountProperty, fadeAmount);
}
