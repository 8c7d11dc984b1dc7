namespace Ruvo.Tools.Content;

public sealed class ContentCommand : IToolCommand
{
    public string Name => "content";

    public string Usage => "<content folder> <install folder>: builds content/ into an installed app folder";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 2)
        {
            error.WriteLine($"usage: ./ruvo tool {Name} {Usage}");
            return 2;
        }
        ContentBuilder.Build(args[0], args[1], output);
        return 0;
    }
}
