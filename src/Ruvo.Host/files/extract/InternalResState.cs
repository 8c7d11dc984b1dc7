/*
 * Stages InternalResMgr polls in Update; Finish is written after the result.
 */
namespace RuvoBundle;

public enum InternalResState
{
    None = 0,
    Load = 1,
    Finish = 2,
}
