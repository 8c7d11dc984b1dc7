namespace RuvoChess;

/// <summary>The kinds of table entity. The factory builds a tile for every value it does not know.</summary>
public static class ChessType
{
    public const int Desk = 1;
    public const int Dice = 2;
    public const int Majh = 3;
    public const int VirtualMah = 4;
    public const int AudioEntity = 5;
}
