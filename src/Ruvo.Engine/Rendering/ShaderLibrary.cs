using System.Reflection;

namespace Ruvo.Engine;

/// <summary>
/// Finds shaders by name. A name such as "Hidden/ImageEffects/Gray" is the file "shaders/Hidden/ImageEffects/Gray.shader"
/// under a search folder (the engine resources first, in the order folders were added), else the copy built into
/// the engine. A shader is parsed once and kept; a name that resolves to nothing is remembered as missing until a
/// folder is added.
/// </summary>
public sealed class ShaderLibrary
{
    /// <summary>The folder of shader files below a resource folder.</summary>
    public const string FolderName = "shaders";

    /// <summary>File extension of shader files.</summary>
    public const string Extension = ".shader";

    private const string EmbeddedPrefix = "Ruvo.Engine.Shaders/";

    private readonly List<string> _folders = [];
    private readonly List<string> _resourceFolders = [];
    private readonly Dictionary<string, Shader?> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Shader> _registered = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    private readonly Func<string?>? _installedResources;
    private string? _seenInstalledResources;

    /// <summary>A library that searches only the folders added to it and the built-in shaders.</summary>
    public ShaderLibrary()
    {
    }

    /// <summary>A library that searches <paramref name="installedResources"/> (asked at each lookup) first.</summary>
    public ShaderLibrary(Func<string?> installedResources) => _installedResources = installedResources;

    /// <summary>The library behind <see cref="Shader.Find"/>: the installed engine resources
    /// (<see cref="Application.resourcesPath"/>), then added folders, then the built-in shaders.</summary>
    public static ShaderLibrary Shared => SharedSlot.Value;

    // One library per engine scope: each scope has its own installed resources and caches their shaders.
    private static readonly EngineSlot<ShaderLibrary> SharedSlot = new(static () => new ShaderLibrary(static () => Application.resourcesPath));

    /// <summary>Adds a resource folder whose "shaders/" subfolder is searched before the built-in shaders.</summary>
    public void AddResourceFolder(string resourceFolder)
    {
        ArgumentNullException.ThrowIfNull(resourceFolder);
        var full = Path.GetFullPath(Path.Combine(resourceFolder, FolderName));
        lock (_lock)
        {
            if (_folders.Contains(full))
                return;
            _folders.Add(full);
            _resourceFolders.Add(Path.GetFullPath(resourceFolder));
            foreach (var missing in _cache.Where(p => p.Value is null).Select(p => p.Key).ToList())
                _cache.Remove(missing);
        }
    }

    /// <summary>The resource folders searched, in order.</summary>
    public IReadOnlyList<string> ResourceFolders
    {
        get
        {
            lock (_lock)
            {
                var installed = _installedResources?.Invoke();
                return installed is null ? _resourceFolders.ToArray() : [Path.GetFullPath(installed), .. _resourceFolders];
            }
        }
    }

    /// <summary>Registers a shader under its name, ahead of files (tests and code-made shaders).</summary>
    public void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        lock (_lock)
            _registered[shader.name] = shader;
    }

    /// <summary>The shader of that name, or null. A file that does not parse is reported and counts as missing.</summary>
    public Shader? Find(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal))
            return null;
        lock (_lock)
        {
            var installed = _installedResources?.Invoke();
            if (installed != _seenInstalledResources)
            {
                // Another install folder: what was found or missed before may differ now.
                _seenInstalledResources = installed;
                _cache.Clear();
            }
            if (_registered.TryGetValue(name, out var registered))
                return registered;
            if (_cache.TryGetValue(name, out var known))
                return known;
            var shader = Load(name);
            _cache[name] = shader;
            return shader;
        }
    }

    /// <summary>The names of the shaders built into the engine.</summary>
    public static IEnumerable<string> BuiltInNames =>
        typeof(ShaderLibrary).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(EmbeddedPrefix, StringComparison.Ordinal) && n.EndsWith(Extension, StringComparison.Ordinal))
            .Select(n => n[EmbeddedPrefix.Length..^Extension.Length]);

    private Shader? Load(string name)
    {
        var folders = _seenInstalledResources is null
            ? _folders
            : [Path.GetFullPath(Path.Combine(_seenInstalledResources, FolderName)), .. _folders];
        foreach (var folder in folders)
        {
            var path = Path.GetFullPath(Path.Combine(folder, name + Extension));
            if (!path.StartsWith(folder, StringComparison.Ordinal) || !File.Exists(path))
                continue;
            return TryParse(name, File.ReadAllText(path), path);
        }
        using var stream = typeof(ShaderLibrary).Assembly.GetManifestResourceStream(EmbeddedPrefix + name + Extension);
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return TryParse(name, reader.ReadToEnd(), "built-in " + name);
    }

    private static Shader? TryParse(string name, string source, string where)
    {
        try
        {
            return Shader.Parse(name, source);
        }
        catch (FormatException e)
        {
            RenderLog.Error($"shader {where} does not parse: {e.Message}");
            return null;
        }
    }
}
