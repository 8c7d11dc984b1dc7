using Ruvo.Engine;

namespace RuvoScene;

/// <summary>The switch of an object between the main player's look and the normal one. The scene has one look for
/// both, so each leaves the object as it is.</summary>
public static class ObjectModeUtil
{
    public static void changeToMain(SceneObject? obj)
    {
    }

    public static void changeToNormal(SceneObject? obj)
    {
    }
}
