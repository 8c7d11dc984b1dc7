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

    private static Font? s_font;
    private static bool s_tried;

    /// <summary>Folders tried first, in order (for example the engine resources' "fonts" folder).</summary>
    public static List<string> SearchFolders { get; } = new();

    /// <summary>The default font, loaded on first use; null when the CJK face is nowhere to be found.</summary>
    public static Font? Default
    {
        get
        {
            if (s_font is null && !s_tried)
            {
                s_tried = true;
                s_font = Load();
            }
            return s_font;
        }
        set
        {
            s_font = value;
            s_tried = true;
        }
    }

    /// <summary>Gives a font without Latin letters the Latin face as a fallback (nothing when the face is missing).</summary>
    public static void AddLatinFallback(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (!font.HasCharacter('A') && Find(LatinFileName) is { } latin)
            font.AddFallback(latin);
    }

    private static Font? Load()
    {
        var cjk = Find(CjkFileName);
        if (cjk is null)
            return null;
        var font = Font.Load(cjk);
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
}
