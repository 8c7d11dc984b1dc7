namespace Ruvo.Tools.Content;

public sealed class ContentCommand : IToolCommand
{
    public string Name => "content";

    public string Usage => "<content folder> <install folder>: builds content/ into an installed app folder";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (ToolArgs.Check(this, args, 2, error) is { } refused)
            return refused;
        ContentBuilder.Build(args[0], args[1], output);
        return 0;
    }
}
