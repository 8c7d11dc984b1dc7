namespace Ruvo.Engine;

public sealed partial class HeadlessBackend
{
    private readonly InputFrame _input = new();

    /// <summary>The input that the next frames will see; tests script it.</summary>
    public ScriptedInput Input { get; } = new();

    public InputFrame CurrentInput => _input;

    partial void PollInput() => Input.Apply(_input);
}
