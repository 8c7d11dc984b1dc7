/*
 * Runs the fuzz command in process and checks its exit code, its report and the findings it saves.
 * The real readers must come through a short pass without a finding, while probes that fail on
 * purpose show that a crash, a hang and a huge allocation are told apart and survived. The other
 * tests hold the mutator to repeatable output, on which reproducing a finding from its seed and
 * index depends, and the command line to clear refusals.
 */
using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Tools.Fuzz;

namespace Ruvo.Tools.Tests.fuzz;

public sealed class FuzzCommandTests : IDisposable
{
    // The seeds are made in this process: in a scope and a context of their own, beside the tools' other tests.
    private readonly EngineScope _scope = EngineScope.Begin();
    private readonly HostContext _host = HostContext.Begin();
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("ruvo-fuzzcmd-");

    /// <summary>
    /// Ends the context and the scope in the reverse order of their start, then deletes the folder.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _scope.Dispose();
        _root.Delete(recursive: true);
    }

    /// <summary>
    /// Only named here, not created: a run without findings must leave it absent, which the first
    /// test asserts.
    /// </summary>
    private string Out => Path.Combine(_root.FullName, "findings");

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new FuzzCommand().Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_short_pass_over_every_reader_finds_no_crash_hang_or_huge_allocation()
    {
        var (code, output, _) = Run("all", "300", "--out", Out);

        // The report is passed as the message, so a failure shows which reader had the finding.
        Assert.True(code == 0, output);
        var readers = FuzzTargets.All.Where(t => !t.IsProbe).Select(t => t.Name).ToList();
        // A fixed count, so that a reader missing from the registry is noticed; adding one means
        // raising it here and in the list test.
        Assert.Equal(13, readers.Count);
        foreach (var reader in readers)
            Assert.Matches($"(?m)^{reader}: 300 mutants in .* 0 crashes, 0 hangs, 0 huge allocations$", output);
        Assert.False(Directory.Exists(Out));
    }

    [Theory]
    [InlineData("probe-crash", "crash", "the crash probe ends the process")]
    [InlineData("probe-hang", "hang", "no answer within 1 s")]
    [InlineData("probe-huge", "huge", "ran out of the memory limit")]
    public void A_death_a_hang_or_a_huge_allocation_is_reported_with_its_input_saved_and_the_run_goes_on(string probe, string kind, string detail)
    {
        // The one second limit is what the hang case's text quotes. The finding falls on mutant 3
        // of 6, so a report of 6 mutants proves that the run went on after it.
        var (code, output, _) = Run(probe, "6", "--out", Out, "--time-limit", "1", "--memory-limit", "256", "--seed", "5");

        Assert.Equal(1, code);
        Assert.Contains($"{probe}: 6 mutants", output);
        Assert.Contains($"  {kind} at mutant 3: ", output);
        Assert.Contains(detail, output);
        var saved = Path.Combine(Out, probe, $"{kind}-3.bin");
        var target = FuzzTargets.Find(probe)!;
        using var scratch = new FuzzScratch();
        // Seed 5 and index 3 alone must give the saved bytes again, which ties the file to the
        // numbers in the report.
        Assert.Equal(FuzzMutator.Make(target.Seeds(scratch), target.IsText, 5, 3), File.ReadAllBytes(saved));
        Assert.Contains($"{kind} seed 5 mutant 3 ({kind}-3.bin): ", File.ReadAllText(Path.Combine(Out, probe, "findings.txt")));
    }

    [Fact]
    public void Mutants_are_the_same_in_every_process_and_differ_between_indexes()
    {
        var target = FuzzTargets.Find("json")!;
        using var scratch = new FuzzScratch();
        var seeds = target.Seeds(scratch);
        var first = Enumerable.Range(0, 50).Select(i => FuzzMutator.Make(seeds, true, 9, i)).ToList();
        // The seeds are built afresh for each mutant, so their making has to be repeatable as well
        // as the mutation.
        var again = Enumerable.Range(0, 50).Select(i => FuzzMutator.Make(target.Seeds(scratch), true, 9, i)).ToList();
        Assert.Equal(first, again);
        // Some mutants may coincide: more than 40 different ones out of 50 are enough.
        Assert.True(first.Distinct(new BytesComparer()).Count() > 40);
        Assert.All(first, m => Assert.InRange(m.Length, 0, FuzzMutator.MaxLength));
    }

    private sealed class BytesComparer : IEqualityComparer<byte[]>
    {
        /// <summary>
        /// Compares by content, as byte arrays otherwise compare by reference and Distinct would
        /// keep all 50. A null array counts as equal to an empty one.
        /// </summary>
        public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

        /// <summary>
        /// Equal arrays have equal lengths, so this keeps the hash contract; arrays of one length
        /// merely collide and are then compared byte by byte.
        /// </summary>
        public int GetHashCode(byte[] bytes) => bytes.Length;
    }

    /// <summary>
    /// In the third case the option has no value after it, and the command then reports the option
    /// itself as unknown.
    /// </summary>
    [Theory]
    [InlineData(new[] { "nothing" }, "'nothing' is no reader")]
    [InlineData(new[] { "json", "0" }, "not a number above 0")]
    [InlineData(new[] { "json", "--time-limit" }, "'--time-limit' is not an option")]
    [InlineData(new string[0], "say which reader")]
    public void Wrong_arguments_name_the_mistake_and_exit_2(string[] args, string reason)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(reason, error);
        Assert.Contains("usage: ./ruvo tool fuzz", error);
    }

    [Fact]
    public void The_list_names_every_reader_and_no_probe()
    {
        var (code, output, _) = Run("list");
        Assert.Equal(0, code);
        // Trim drops the final line break, which would otherwise count as a fourteenth line.
        Assert.Equal(13, output.Trim().Split('\n').Length);
        Assert.DoesNotContain("probe", output);
    }
}
