namespace Ruvo.Engine;

/// <summary>A layer: its own state machine, blended over the layers below it by its weight.</summary>
public sealed class AnimatorControllerLayer
{
    public AnimatorControllerLayer(string name)
    {
        this.name = name ?? string.Empty;
    }

    public string name { get; set; }

    public AnimatorStateMachine stateMachine { get; } = new();

    /// <summary>The weight the layer starts with; the first layer always counts fully.</summary>
    public float defaultWeight { get; set; } = 1f;
}
