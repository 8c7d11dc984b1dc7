namespace Ruvo.Tools.Tests;

/// <summary>The tests that run a tool in this process without a scope or a context of their own: a tool begins none,
/// so these share the process's and take turns. The tests on <see cref="ContentTest"/> and the fuzz tests begin their
/// own and go beside them.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessCollection
{
    public const string Name = "tools in this process";
}
