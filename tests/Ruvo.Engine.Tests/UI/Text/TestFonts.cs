using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

/// <summary>The fonts the app ships, read once per test run (the CJK file is 4 MB).</summary>
internal static class TestFonts
{
    public const string DroidPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    public const string LatinPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly Lazy<byte[]> DroidBytes = new(() => File.ReadAllBytes(DroidPath));
    private static readonly Lazy<byte[]> LatinBytes = new(() => File.ReadAllBytes(LatinPath));

    /// <summary>The CJK font alone, with an atlas of its own.</summary>
    public static Font DroidOnly => new("DroidSansFallbackFull", DroidBytes.Value);

    /// <summary>The CJK font with the Latin fallback face, as the app sets it up; an atlas of its own.</summary>
    public static Font Droid
    {
        get
        {
            var font = DroidOnly;
            font.AddFallback(LatinBytes.Value);
            return font;
        }
    }
}
