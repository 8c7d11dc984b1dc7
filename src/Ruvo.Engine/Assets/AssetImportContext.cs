namespace Ruvo.Engine;

/// <summary>What an <see cref="AssetImporter"/> gets: the asset's name and bytes, and where its references resolve.</summary>
public sealed class AssetImportContext
{
    private readonly List<EngineObject> _subAssets = new();

    public AssetImportContext(string name, string extension, byte[] bytes, IAssetSource source, Type requestedType, string? filePath = null)
    {
        Name = name;
        Extension = extension;
        Bytes = bytes;
        Source = source;
        RequestedType = requestedType;
        FilePath = filePath;
    }

    /// <summary>The asset's name without extension ("Cfg/CoreCfg"); the last segment names the made object.</summary>
    public string Name { get; }

    /// <summary>Lower case with the dot (".png").</summary>
    public string Extension { get; }

    public byte[] Bytes { get; }

    public IAssetSource Source { get; }

    public Type RequestedType { get; }

    /// <summary>The file on disk when the asset came from one (engine resources), else null.</summary>
    public string? FilePath { get; }

    /// <summary>The last path segment of <see cref="Name"/>.</summary>
    public string ShortName => Name[(Name.LastIndexOf('/') + 1)..];

    /// <summary>Adds a further object made from the same file (sprites cut from an atlas), found by its own name.</summary>
    public void AddSubAsset(EngineObject asset) => _subAssets.Add(asset ?? throw new ArgumentNullException(nameof(asset)));

    public IReadOnlyList<EngineObject> SubAssets => _subAssets;
}
