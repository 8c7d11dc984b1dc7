namespace Ruvo.EndToEnd;

/// <summary>The tests that run the desktop's Main in this process: it writes to the console, and some of them capture
/// the console, which is one per process.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCollection
{
    public const string Name = "console";
}
