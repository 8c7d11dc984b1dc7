namespace RuvoInput;

/// <summary>Whether a touch slot's finger is down.</summary>
public enum TouchSlotState
{
    Idle = 0,
    Wolking = 1,
}
