/*
 * LevelLoader starts in Transitions; loadComplete sets Gameing, which later loads keep.
 */
namespace RuvoScene;

public enum LevelState
{
    Transitions = 0,
    Gameing = 1,
}
