namespace Ruvo.Host.Tests;

/// <summary>The tests that open a real window: the window library holds one per process, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}

/// <summary>The tests that capture the console or write to it through the code they test (the hand analyser's
/// self-test, the log's HTTP helper): the console is one per process.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCollection
{
    public const string Name = "console";
}
