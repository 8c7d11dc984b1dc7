namespace RuvoChess;

/// <summary>A mahjong tile: the table entity of every kind the factory does not name.</summary>
public sealed class MahEntity : ChessEntity
{
}
