/*
 * Names the integer codes that SceneTrigger.type carries for entrances and exits.
 */
namespace RuvoScene.SceneData;

public static class SceneTriggerType
{
    public const int ENTANCE = 1;
    public const int EXIT = 2;
}
