using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>Changes the scene's fog colour from the one it has when the change starts.</summary>
public sealed class ChangeFog : ChangeColor
{
    public override void Execute(Color color, float duration, Action? onDone)
    {
        startColor = RenderSettings.fogColor;
        base.Execute(color, duration, onDone);
    }

    protected override void doChange() => RenderSettings.fogColor = currentColor;
}
