using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>Callbacks of the bundle and pool layers belong to the object whose method they call; once that object
/// is destroyed they are skipped.</summary>
public static class CallbackOwner
{
    /// <summary>True for a missing callback, or one whose owner is a destroyed engine object.</summary>
    public static bool IsGone(Delegate? callback) =>
        callback is null || callback.Target is EngineObject owner && !owner;
}
