namespace Ruvo.Engine.Tests;

/// <summary>An engine test whose application folders live in a fresh temporary data directory.</summary>
public abstract class DataDirTestBase : EngineTestBase
{
    protected DataDirTestBase()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "ruvo-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.SetDataDirectory(DataDir);
        PlayerPrefs.Reload();
    }

    protected string DataDir { get; }

    /// <summary>Writes a file under the engine resources folder and returns its path.</summary>
    protected string WriteResource(string relativePath, string text)
    {
        var path = Path.Combine(Application.resourcesPath, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    protected override void Cleanup()
    {
        PlayerPrefs.Reload();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
