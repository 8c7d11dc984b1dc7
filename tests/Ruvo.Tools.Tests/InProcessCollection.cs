namespace Ruvo.Tools.Tests;

/// <summary>The tests that run a tool in this process: a tool begins no host context or engine scope, so these share
/// the process's own and take turns. The fuzz tests run their readers in worker processes and go beside them.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessCollection
{
    public const string Name = "tools in this process";
}
