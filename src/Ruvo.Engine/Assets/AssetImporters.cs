namespace Ruvo.Engine;

/// <summary>
/// The importers by extension, and the fixed order in which an extension-less resource name tries extensions
/// (<see cref="ResourceExtensionOrder"/>; extensions of other importers follow in the order they were added).
/// </summary>
public static class AssetImporters
{
    /// <summary>The documented order in which <see cref="Resources.Load(string)"/> tries file extensions.</summary>
    public static readonly IReadOnlyList<string> ResourceExtensionOrder =
    [
        ".prefab", ".txt", ".json", ".bytes", ".xml", ".csv", ".lua",
        ".png", ".jpg", ".jpeg", ".spritesheet", ".mat", ".shader", ".obj", ".wav", ".ogg", ".anim", ".scene", ".ttf", ".otf",
    ];

    private static readonly object s_gate = new();
    private static readonly Dictionary<string, AssetImporter> s_byExtension = new(StringComparer.OrdinalIgnoreCase);
    private static List<string> s_order = new();
    private static bool s_discovered;

    /// <summary>Adds an importer; it takes over extensions another importer had.</summary>
    public static void Register(AssetImporter importer)
    {
        ArgumentNullException.ThrowIfNull(importer);
        lock (s_gate)
        {
            Discover();
            Add(importer);
        }
    }

    public static AssetImporter? ForExtension(string extension)
    {
        lock (s_gate)
        {
            Discover();
            return s_byExtension.GetValueOrDefault(extension);
        }
    }

    /// <summary>Every known extension in the order resource names try them.</summary>
    public static IReadOnlyList<string> Extensions
    {
        get
        {
            lock (s_gate)
            {
                Discover();
                return s_order.ToArray();
            }
        }
    }

    /// <summary>True when an importer of <paramref name="extension"/> can make something usable as <paramref name="type"/>.</summary>
    public static bool Produces(string extension, Type type)
    {
        var importer = ForExtension(extension);
        return importer is not null && (type.IsAssignableFrom(importer.AssetType) || importer.AssetType.IsAssignableFrom(type));
    }

    /// <summary>True when an importer of <paramref name="extension"/> may add sub-assets usable as <paramref name="type"/>.</summary>
    public static bool ProducesSubAsset(string extension, Type type)
    {
        var importer = ForExtension(extension);
        if (importer is null)
            return false;
        foreach (var t in importer.SubAssetTypes)
        {
            if (type.IsAssignableFrom(t))
                return true;
        }
        return false;
    }

    private static void Add(AssetImporter importer)
    {
        foreach (var ext in importer.Extensions)
        {
            s_byExtension[ext] = importer;
            if (!s_order.Contains(ext, StringComparer.OrdinalIgnoreCase))
                s_order.Add(ext);
        }
        SortOrder();
    }

    private static void SortOrder()
    {
        var fixedOrder = ResourceExtensionOrder;
        var current = s_order;
        var extra = current.Where(e => !fixedOrder.Contains(e, StringComparer.OrdinalIgnoreCase)).ToList();
        s_order = fixedOrder.Where(s_byExtension.ContainsKey).Concat(extra).ToList();
    }

    private static void Discover()
    {
        if (s_discovered)
            return;
        s_discovered = true;
        s_order = new List<string>();
        // Named here rather than found among the engine's types: reading every type of the engine assembly would load
        // the window library and the regular expressions at the first resource a headless start asks for.
        foreach (var importer in EngineImporters())
            Add(importer);
    }

    // In the order extensions outside the fixed order are tried.
    private static AssetImporter[] EngineImporters() =>
    [
        new AnimatorControllerImporter(), new AnimationClipImporter(), new PrefabImporter(), new SceneAssetImporter(),
        new TextAssetImporter(), new AudioClipImporter(), new MaterialImporter(), new MeshImporter(), new ShaderImporter(),
        new TextureImporter(), new UI.FontImporter(),
    ];
}
