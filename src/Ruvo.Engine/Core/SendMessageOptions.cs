namespace Ruvo.Engine;

/// <summary>Whether a message sent by name must find a method to call.</summary>
public enum SendMessageOptions
{
    /// <summary>Logs an error when no behaviour has the method.</summary>
    RequireReceiver = 0,

    /// <summary>Silently does nothing when no behaviour has the method.</summary>
    DontRequireReceiver = 1,
}
