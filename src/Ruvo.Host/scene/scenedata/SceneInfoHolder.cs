using Ruvo.Host;

namespace RuvoScene.SceneData;

/// <summary>Holds the description of the current scene.</summary>
public sealed class SceneInfoHolder
{
    private static readonly HostSlot<SceneInfoHolder> Slot = new(static () => new SceneInfoHolder());

    public static SceneInfoHolder Instance => Slot.Value;

    public SceneInfo? sceneInfo { get; set; }
}
