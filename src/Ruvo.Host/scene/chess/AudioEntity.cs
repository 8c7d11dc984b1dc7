namespace RuvoChess;

/// <summary>A sound source on the table: a table entity whose use is its sound player.</summary>
public sealed class AudioEntity : ChessEntity
{
}
