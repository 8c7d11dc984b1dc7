/*
 * Runs one subcommand per call: Main gathers the command classes of this assembly, picks the one
 * named by the first argument and passes it the remaining ones. The command's result becomes the
 * exit code; Main itself returns 2 for wrong usage and 1 when a command throws.
 */
using System.Reflection;

namespace Ruvo.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        var commands = FindCommands();
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            PrintUsage(commands, Console.Out);
            return args.Length == 0 ? 2 : 0;
        }
        if (!commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine($"unknown tool command '{args[0]}'");
            PrintUsage(commands, Console.Error);
            return 2;
        }
        try
        {
            return command.Run(args.Skip(1).ToArray(), Console.Out, Console.Error);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{command.Name} failed: {e.Message}");
            return 1;
        }
    }

    internal static SortedDictionary<string, IToolCommand> FindCommands()
    {
        // Ordinal order sorts the usage list and makes command names case-sensitive.
        var found = new SortedDictionary<string, IToolCommand>(StringComparer.Ordinal);
        foreach (var type in typeof(Program).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IToolCommand).IsAssignableFrom(type))
                continue;
            // Needs a public constructor without parameters. That, or a name used twice in Add,
            // throws outside Main's try and stops every command.
            var command = (IToolCommand)Activator.CreateInstance(type)!;
            found.Add(command.Name, command);
        }
        return found;
    }

    private static void PrintUsage(SortedDictionary<string, IToolCommand> commands, TextWriter to)
    {
        to.WriteLine("usage: ./ruvo tool <command> ...");
        foreach (var command in commands.Values)
            to.WriteLine($"  {command.Name,-10} {command.Usage}");
    }
}
