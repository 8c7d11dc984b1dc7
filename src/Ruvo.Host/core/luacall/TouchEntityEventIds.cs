/*
 * Holds the touch-entity event names as compile-time constants.
 */
namespace RuvoLua;

/// <summary>Names of the touch-entity events.</summary>
public static class TouchEntityEventIds
{
    /// <summary>
    /// The value carries no Ruvo prefix, unlike the other two.
    /// </summary>
    public const string Touch_Entity_Touch = "Touch_Entity_Touch";
    public const string Touch_Entity_TouchExit = "RuvoTouch_Entity_TouchExit";
    public const string Touch_Entity_Update = "RuvoTouch_Entity_Update";
}
