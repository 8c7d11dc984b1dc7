namespace Ruvo.Engine.UI;

/// <summary>
/// The font texts use when none is set: the CJK face "DroidSansFallbackFull.ttf" with a Latin face behind it (the
/// CJK face has no Latin letters). Both are looked up in <see cref="SearchFolders"/> (the engine resources' "fonts"
/// folder goes first once the app knows it), then in the system font folders.
/// </summary>
public static class DefaultFonts
{
    public const string CjkFileName = "DroidSansFallbackFull.ttf";
    public const string LatinFileName = "DejaVuSans.ttf";

    private static readonly string[] SystemFolders =
    [
        "/usr/share/fonts/truetype/droid",
        "/usr/share/fonts/truetype/dejavu",
    ];

    // A font's glyph atlas grows as texts ask for glyphs, so each engine scope has a font of its own; the file bytes,
    // which nothing writes, are read once per process.
    private static readonly EngineSlot<State> Slot = new(static () => new State());
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> s_files = new(StringComparer.Ordinal);

    private static State S => Slot.Value;

    /// <summary>Folders tried first, in order (for example the engine resources' "fonts" folder).</summary>
    public static List<string> SearchFolders => S.SearchFolders;

    /// <summary>The default font, loaded on first use; null when the CJK face is nowhere to be found.</summary>
    public static Font? Default
    {
        get
        {
            var state = S;
            if (state.Font is null && !state.Tried)
            {
                state.Tried = true;
                state.Font = Load();
            }
            return state.Font;
        }
        set
        {
            var state = S;
            state.Font = value;
            state.Tried = true;
        }
    }

    /// <summary>Gives a font without Latin letters the Latin face as a fallback (nothing when the face is missing).</summary>
    public static void AddLatinFallback(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (!font.HasCharacter('A') && Find(LatinFileName) is { } latin)
            font.AddFallback(ReadFile(latin));
    }

    private static Font? Load()
    {
        var cjk = Find(CjkFileName);
        if (cjk is null)
            return null;
        var font = new Font(Path.GetFileNameWithoutExtension(cjk), ReadFile(cjk));
        AddLatinFallback(font);
        return font;
    }

    private static IEnumerable<string> Folders()
    {
        foreach (var folder in SearchFolders)
            yield return folder;
        string? resources = null;
        try
        {
            resources = Path.Combine(Application.resourcesPath, "fonts");
        }
        catch (Exception)
        {
            // No data folder set up (tests, tools): the system folders still serve.
        }
        if (resources is not null)
            yield return resources;
        foreach (var folder in SystemFolders)
            yield return folder;
    }

    private static string? Find(string fileName)
    {
        foreach (var folder in Folders())
        {
            var path = Path.Combine(folder, fileName);
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    /// <summary>The bytes of a font file, read once per process; nothing may write them.</summary>
    internal static byte[] ReadFile(string path) => s_files.GetOrAdd(path, File.ReadAllBytes);

    private sealed class State
    {
        public readonly List<string> SearchFolders = new();
        public Font? Font;
        public bool Tried;
    }
}
