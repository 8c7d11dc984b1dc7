using System.Collections;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoUtilsCS;

namespace RuvoBundle;

/// <summary>The host of the resumable per-frame tasks (manifest parse, bundle reads, table decoding). No thread:
/// every task runs on the main thread in the engine's per-frame pass. Releasing the host ends all of them.</summary>
public sealed class AssetThread : Behaviour
{
    public const string ObjectName = "_assetThread";

    private static readonly HostSlot<AssetThread> Slot = new();

    private static AssetThread? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    /// <summary>The live host, made first when there is none or the one held was destroyed.</summary>
    public static AssetThread Instance
    {
        get
        {
            if (!Live)
                Live = null;
            initilize();
            return Live!;
        }
    }

    /// <summary>Finds or makes "_assetThread" and its host, kept across scene loads; nothing when one lives.</summary>
    public static void initilize()
    {
        if (Live)
            return;
        Live = PersistentComponent.FindOrMake<AssetThread>(ObjectName);
    }

    /// <summary>Destroys the host's object, so no task on it resumes again.</summary>
    public static void Release()
    {
        if (Live is null)
            return;
        var host = Live;
        Live = null;
        if (host)
        {
            host.StopAllCoroutines();
            Destroy(host.sceneObject);
        }
    }

    /// <summary>Starts <paramref name="task"/> on the host; its first slice runs inside this call.</summary>
    public static Coroutine LoadFileFromAnsyc(IEnumerator task) => Instance.StartCoroutine(task);

    public static Coroutine DoTaskAnsyc(IEnumerator task) => LoadFileFromAnsyc(task);
}
