using Ruvo.Host.Tests.files.bundle;
using Ruvo.Host.Tests.files.pool;
using Ruvo.Engine;
using RuvoApp;
using RuvoAudio;
using RuvoBundle;
using RuvoTimer;

namespace Ruvo.Host.Tests.scene.audio;

/// <summary>Three clips in bundles of their own, named by the resource table: "click" of 0.5 s, "deal" of 0.3 s and
/// "discard" of 0.2 s, read at once when asked for; <see cref="Reads"/> lists the bundles read.</summary>
public abstract class AudioTest : BundleTest
{
    private static readonly Dictionary<string, float> Clips = new() { ["click"] = 0.5f, ["deal"] = 0.3f, ["discard"] = 0.2f };

    protected AudioTest()
    {
        AppPaths.ConfigPath = Temp.Path;
        File.WriteAllBytes(Temp["ModelConfig.txt"], ConfTable.Write(
            [.. Clips.Keys.Select(n => (n, "{\"Id\":\"" + n + "\",\"ResPath\":\"audio/" + n + ".ab\"}"))]));
        ConfMgr.Instance.Create(null, [typeof(ModelConfig)]);
        Run(100);
        BundleLoadTask.ReaderFactory = () => new InstantReader(
            p => BundleFile.Write(p, "main", [("main", ".wav", Wav.Tone(Clips[Path.GetFileNameWithoutExtension(p)]))]), Reads);
        WriteManifest("res", [.. Clips.Keys.Select(n => ("audio/" + n + ".ab", Array.Empty<string>()))]);
        var ready = false;
        BundleMgr.initilizeAsyc(Root, "res", ok => ready = ok);
        FramesUntil(() => ready);
    }

    protected List<string> Reads { get; } = [];

    protected static AudioClipLoader Loader => AudioClipLoader.Instance;

    /// <summary>Frames until no clip load is pending.</summary>
    protected void Loaded() => FramesUntil(() => Loader.PendingCount == 0);

}
