/*
 * Gives a test its own releases folder on disk: the constructor creates it with a release file,
 * Write adds or overwrites files below it, and Dispose removes the whole tree.
 */
namespace Ruvo.UpdateServer.Tests;

/// <summary>A releases folder in a fresh temporary folder, deleted on dispose.</summary>
public sealed class ReleaseFixture : IDisposable
{
    public ReleaseFixture(string release = "{\"clientVersion\":\"1.0.0\",\"resourceVersion\":\"1.0.1\"}")
    {
        Path = Directory.CreateTempSubdirectory("ruvo-releases-").FullName;
        Write(ReleaseFolder.ReleaseFile, release);
    }

    public string Path { get; }

    public string Write(string relative, string text)
    {
        var file = System.IO.Path.Combine(Path, relative);
        // A relative path such as patches/p.zip needs its subfolder first; an existing folder is
        // left as it is.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public string Write(string relative, byte[] bytes)
    {
        var file = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    public void Dispose()
    {
        try
        {
            // A failed cleanup with an IOException must not fail a test that passed.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
