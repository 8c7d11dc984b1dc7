using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RDFS;
using RuvoFile;
using RuvoLua;

namespace Ruvo.Host.Tests.app.lua;

/// <summary>
/// A headless engine, a fake platform, and a script folder (plus an optional packed archive) under a temporary
/// folder; releases the Lua host and its gateway afterwards.
/// </summary>
public abstract class LuaScriptTree : CoreEngineTest
{
    protected LuaScriptTree()
    {
        Temp = new TempFolder();
        Platform = new FakeAppEnvironment { StreamingAssetsPath = Temp["streaming"] };
        Platform.Install();
        FileMgr.UseLoader(new StreamingAssetsLoader());
        AppPaths.ScriptPath = Temp["scripts"];
        Directory.CreateDirectory(AppPaths.ScriptPath);
    }

    protected TempFolder Temp { get; }

    protected FakeAppEnvironment Platform { get; }

    /// <summary>Writes a file of the script folder.</summary>
    protected void Script(string relPath, string text)
    {
        string path = Path.Combine(AppPaths.ScriptPath, relPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Packs the given files into an archive and opens it.</summary>
    protected void Archive(params (string Path, string Text)[] entries)
    {
        string root = Temp["pack"];
        var files = new List<string>();
        foreach ((string rel, string text) in entries)
        {
            string path = Path.Combine(root, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            files.Add(path);
        }
        using (var writer = PackWriter.GetWriter(Temp["scripts.ruvo"]))
            writer.WriteFiles(root, files);
        FileMgr.Initilize(Temp["scripts.ruvo"]);
    }

    public override void Dispose()
    {
        Temp.Dispose();
        base.Dispose();
    }
}
