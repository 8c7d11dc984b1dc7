namespace Ruvo.Engine;

/// <summary>
/// A call made when playback passes <see cref="time"/>: the method <see cref="functionName"/> of the behaviours on the
/// animated object. The method may take nothing, this event, or one parameter of type string, float, int or an engine
/// object, which then gets the matching parameter field.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    public string functionName { get; set; } = string.Empty;

    public string stringParameter { get; set; } = string.Empty;

    public float floatParameter { get; set; }

    public int intParameter { get; set; }

    public EngineObject? objectReferenceParameter { get; set; }

    /// <summary>The clip of the event while it is being sent.</summary>
    public AnimationClip? clip { get; internal set; }

    /// <summary>The playing animator while the event is being sent (null for a legacy animation).</summary>
    public Animator? animator { get; internal set; }

    internal AnimationEvent Copy() => (AnimationEvent)MemberwiseClone();
}
