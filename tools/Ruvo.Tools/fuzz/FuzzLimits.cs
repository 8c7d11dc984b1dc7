namespace Ruvo.Tools.Fuzz;

/// <summary>The bounds a fuzz run holds every input to.</summary>
/// <param name="TimeLimit">How long one input may take before it counts as a hang and its worker is ended.</param>
/// <param name="MemoryBytes">The worker's whole heap (the runtime's hard heap limit): more is an out-of-memory.</param>
/// <param name="HugeBytes">The most one input may allocate (in all) before it counts as a huge allocation.</param>
/// <param name="DiskBytes">The most one input may leave on disk (the zip target) before it counts as huge.</param>
internal sealed record FuzzLimits(TimeSpan TimeLimit, long MemoryBytes, long HugeBytes, long DiskBytes)
{
    public static readonly FuzzLimits Default = new(TimeSpan.FromSeconds(10), 1L << 30, 256L << 20, 64L << 20);
}
