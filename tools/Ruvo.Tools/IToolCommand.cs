namespace Ruvo.Tools;

/// <summary>One subcommand of <c>./ruvo tool</c>. Implementations are found by reflection, so a new
/// command is one new file.</summary>
public interface IToolCommand
{
    /// <summary>The word after <c>./ruvo tool</c>.</summary>
    string Name { get; }

    /// <summary>One line: the arguments and what the command does.</summary>
    string Usage { get; }

    /// <summary>Runs the command; returns the process exit code (0 on success). Errors are written to
    /// <paramref name="error"/> as sentences, never thrown.</summary>
    int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error);
}
