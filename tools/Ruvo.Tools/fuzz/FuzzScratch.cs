namespace Ruvo.Tools.Fuzz;

/// <summary>The folder a worker (or the supervisor, to make seeds) works in, and the engine of the targets that need
/// one. Everything lies below <see cref="Root"/>, which goes when the scratch is disposed.</summary>
internal sealed class FuzzScratch : IDisposable
{
    private Ruvo.Engine.Engine? _engine;

    public FuzzScratch()
    {
        Root = Directory.CreateTempSubdirectory("ruvo-fuzz-").FullName;
    }

    public string Root { get; }

    /// <summary>A path below the root, its folder made.</summary>
    public string this[string relative]
    {
        get
        {
            var path = Path.Combine(Root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return path;
        }
    }

    /// <summary>A folder below the root, made empty.</summary>
    public string EmptyFolder(string relative)
    {
        var path = Path.Combine(Root, relative);
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(path);
        return path;
    }

    public Ruvo.Engine.Engine Engine => _engine ?? throw new InvalidOperationException("the target needs an engine and none was started");

    /// <summary>Starts a headless engine whose data folder lies in the scratch folder.</summary>
    public void StartEngine()
    {
        if (_engine is not null)
            return;
        Ruvo.Engine.Application.SetDataDirectory(this["engine/"]);
        _engine = new Ruvo.Engine.Engine(new Ruvo.Engine.HeadlessBackend());
    }

    /// <summary>Runs frames of 20 ms until <paramref name="done"/> or <paramref name="frames"/> have run.</summary>
    public bool RunFramesUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++)
            Engine.Step(0.02);
        return done();
    }

    /// <summary>The bytes of every file below the folder.</summary>
    public static long SizeOf(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) : 0;

    public void Dispose()
    {
        _engine?.Dispose();
        _engine = null;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
