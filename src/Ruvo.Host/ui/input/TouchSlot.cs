namespace RuvoInput;

/// <summary>One finger slot of the scene touch filter: where its touch started, and whether it is still down.</summary>
public struct TouchSlot
{
    public TouchOwner Point;
    public TouchSlotState Statu;
}
