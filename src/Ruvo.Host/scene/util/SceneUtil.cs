using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;

namespace RuvoScene;

/// <summary>Scene operations shared by the scene code and the facades. This part holds the scale between the
/// UI health-bar root and the screen.</summary>
public static partial class SceneUtil
{
    /// <summary>The name of the UI node whose rectangle the health bars are laid out in.</summary>
    public const string BloodRootName = "BloodRoot";

    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>Recomputes the scale: the health-bar root's width over the native screen width, its height
    /// over the native screen height, and 1. Without that node (or without a running engine) the scale stays
    /// as it was.</summary>
    public static void RefreshScenePrefix()
    {
        if (ComputeScenePrefix() is { } prefix)
            S.ScenePrefix = prefix;
    }

    /// <summary>The scale, computed first when it is still zero.</summary>
    public static Vector3 getScenePrefix()
    {
        if (S.ScenePrefix == Vector3.Zero)
            RefreshScenePrefix();
        return S.ScenePrefix;
    }

    private static Vector3? ComputeScenePrefix()
    {
        if (!Engine.TryGetCurrent(out _) || SceneObject.Find(BloodRootName) is not { } root || root.transform is not RectTransform rect)
            return null;
        var size = rect.rect;
        return new Vector3(size.width / RuvoApp.ScreenSetting.NativeWidth, size.height / RuvoApp.ScreenSetting.NativeHeight, 1);
    }


    private static State S => Slot.Value;

    private sealed class State
    {
        public Vector3 ScenePrefix;
    }
}
