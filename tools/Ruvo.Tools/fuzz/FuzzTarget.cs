namespace Ruvo.Tools.Fuzz;

/// <summary>One reader under the fuzzer: the valid files its mutants start from, and the reader's public call on one
/// input. <see cref="Run"/> returns when the reader handled the input (read it, or refused it the way it documents);
/// an exception that <see cref="IsDocumentedFailure"/> does not name is a crash, because the reader's callers do not
/// expect it.</summary>
internal abstract class FuzzTarget
{
    /// <summary>The name on the command line.</summary>
    public abstract string Name { get; }

    /// <summary>One line: what is fed and through which call.</summary>
    public abstract string Description { get; }

    /// <summary>Text formats also get text-shaped mutations (deep brackets, repeated words).</summary>
    public virtual bool IsText => false;

    /// <summary>Whether the target needs a running engine (made once per worker).</summary>
    public virtual bool NeedsEngine => false;

    /// <summary>Probes that check the harness itself: runnable by name, left out of "all" and of the list.</summary>
    public virtual bool IsProbe => false;

    /// <summary>The valid files, the same on every call (mutant i of a run is made from them alone).</summary>
    public abstract IReadOnlyList<byte[]> Seeds(FuzzScratch scratch);

    /// <summary>Feeds one input through the reader's public call. False when the reader refused it (cleanly).</summary>
    public abstract bool Run(byte[] input, FuzzScratch scratch);

    /// <summary>The errors the reader's public call documents for bad input.</summary>
    public virtual bool IsDocumentedFailure(Exception e) => false;

    /// <summary>What the last run left on disk, in bytes, for targets that write files; checked against the limit.</summary>
    public virtual long DiskUsed(FuzzScratch scratch) => 0;

    /// <summary>Null when the last run wrote nothing where it must not; else what it wrote.</summary>
    public virtual string? Escaped(FuzzScratch scratch) => null;
}
