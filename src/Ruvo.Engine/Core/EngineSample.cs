namespace Ruvo.Engine;

/// <summary>
/// A scene the desktop opens with <c>--sample NAME</c> to show what the engine can do. Subclasses in any loaded
/// assembly are found by <see cref="EngineSamples"/>; <see cref="Build"/> runs once the engine is up, in the active scene.
/// </summary>
public abstract class EngineSample
{
    /// <summary>The name given after <c>--sample</c>, matched ignoring case.</summary>
    public abstract string Name { get; }

    /// <summary>One line for the list of samples.</summary>
    public virtual string Description => string.Empty;

    /// <summary>Makes the sample's objects. <paramref name="folder"/> is its content folder, or null when none exists.</summary>
    public abstract void Build(string? folder);
}
