namespace Ruvo.EndToEnd;

/// <summary>The tests that run the desktop's Main in this process: it writes to the console, and some of them capture
/// the console, which is one per process. They boot on the real clock, so they run alone, after the tests that run
/// side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "console";
}

/// <summary>The tests that open a real window: the window library keeps one window per process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
