using BenchmarkDotNet.Attributes;
using MahJong;

namespace Ruvo.Bench.scene;

/// <summary>The hand analyser with the wildcard in the hand. Goals: <c>ting</c> of 13 tiles at most 50 µs median,
/// <c>xTing</c> of 14 tiles at most 1 ms median. "oneSuit" packs a single suit, where sequences overlap most;
/// "mixed" spreads three suits. The calculator's timing line goes to a null console.</summary>
[MemoryDiagnoser]
public class MahjongTingBench
{
    private const int Wildcard = 25;

    private static readonly Dictionary<string, int[]> Hands13 = new()
    {
        ["oneSuit"] = [1, 1, 2, 3, 4, 5, 5, 6, 7, 8, 9, 9, Wildcard],
        ["mixed"] = [2, 3, 4, 6, 7, 11, 12, 13, 15, 15, 22, 23, Wildcard],
    };

    private static readonly Dictionary<string, int> Discard = new() { ["oneSuit"] = 14, ["mixed"] = 27 };

    private TextWriter _console = null!;
    private int[] _hand13 = [];
    private int[] _hand14 = [];

    [Params("oneSuit", "mixed")]
    public string Hand { get; set; } = "oneSuit";

    [GlobalSetup]
    public void Setup()
    {
        _console = Console.Out;
        Console.SetOut(TextWriter.Null);
        _hand13 = Hands13[Hand];
        _hand14 = [.. _hand13, Discard[Hand]];
    }

    [GlobalCleanup]
    public void Cleanup() => Console.SetOut(_console);

    [Benchmark]
    public int[] Ting13() => MahjongTingCalculator.ting(_hand13, Wildcard);

    [Benchmark]
    public int[] XTing14() => MahjongTingCalculator.xTing(_hand14, Wildcard);
}
