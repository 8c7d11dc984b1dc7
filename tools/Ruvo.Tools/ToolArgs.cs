namespace Ruvo.Tools;

/// <summary>The argument checks that the fixed-argument commands share.</summary>
internal static class ToolArgs
{
    /// <summary>Null when the command may go on; otherwise the exit code, with the reason written to
    /// <paramref name="error"/>: 2 and the usage line when the argument count is not <paramref name="count"/>, 1 when
    /// <paramref name="firstIsFolder"/> and the first argument names no folder.</summary>
    public static int? Check(IToolCommand command, IReadOnlyList<string> args, int count, TextWriter error, bool firstIsFolder = false)
    {
        if (args.Count != count)
        {
            error.WriteLine($"usage: ./ruvo tool {command.Name} {command.Usage}");
            return 2;
        }
        if (firstIsFolder && !Directory.Exists(args[0]))
        {
            error.WriteLine($"folder '{args[0]}' does not exist");
            return 1;
        }
        return null;
    }
}
