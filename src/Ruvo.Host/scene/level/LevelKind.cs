/*
 * LevelLoader.Kind reads Game until LoadLevel first sets Other, because Game is zero.
 */
namespace RuvoScene;

public enum LevelKind
{
    Game = 0,
    Other = 1,
}
