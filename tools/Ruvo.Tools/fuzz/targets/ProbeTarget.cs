namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Checks of the harness itself: on mutant 3 the probe ends the process, spins for ever or allocates
/// without end, which the supervisor must see and save.</summary>
internal sealed class ProbeTarget(string name) : FuzzTarget
{
    public override string Name => name;

    public override string Description => "a check of the fuzzer itself";

    public override bool IsProbe => true;

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) => [[1, 2, 3, 4]];

    private int _runs;

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        if (_runs++ != 3)
            return true;
        switch (Name)
        {
            case "probe-crash":
                Environment.FailFast("the crash probe ends the process");
                break;
            case "probe-hang":
                while (true)
                    Thread.Sleep(10);
            default:
                var hoard = new List<byte[]>();
                while (true)
                    hoard.Add(new byte[64 << 20]);
        }
        return true;
    }
}
