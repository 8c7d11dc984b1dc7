using System.Globalization;

namespace Ruvo.Engine.Skeletal;

/// <summary>
/// The regions a skeleton's attachments are cut from: one page image and its named rectangles, read from the atlas
/// text (<c>ruvo-atlas 1</c>, a <c>page NAME WIDTH HEIGHT</c> line, then <c>region NAME X Y WIDTH HEIGHT</c> lines in
/// page pixels with the origin at the lower left; <c>#</c> starts a comment).
/// </summary>
public sealed class SkeletonAtlas
{
    public const string Format = "ruvo-atlas";

    private readonly Dictionary<string, AtlasRegion> _regions;

    private SkeletonAtlas(string pageName, int pageWidth, int pageHeight, Dictionary<string, AtlasRegion> regions, Texture? texture)
    {
        this.pageName = pageName;
        this.pageWidth = pageWidth;
        this.pageHeight = pageHeight;
        _regions = regions;
        this.texture = texture;
    }

    /// <summary>The page image's asset name as the text gives it.</summary>
    public string pageName { get; }

    public int pageWidth { get; }

    public int pageHeight { get; }

    /// <summary>The page image the attachments draw from; null when the atlas was read without one.</summary>
    public Texture? texture { get; }

    public IReadOnlyCollection<AtlasRegion> regions => _regions.Values;

    /// <summary>The region named <paramref name="name"/> (case-sensitive), or null.</summary>
    public AtlasRegion? FindRegion(string name) => _regions.GetValueOrDefault(name);

    /// <summary>Reads an atlas text; <paramref name="source"/> names it in errors. The texture, when given, must have
    /// the page's size.</summary>
    /// <exception cref="SkeletonFormatException">The text is not an atlas of this format.</exception>
    public static SkeletonAtlas Parse(string text, Texture? texture, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        string? pageName = null;
        int width = 0, height = 0;
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        var sawHeader = false;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
                continue;
            var where = $"{source}:{lineNumber}";
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!sawHeader)
            {
                if (words.Length != 2 || words[0] != Format)
                    throw new SkeletonFormatException($"{where}: an atlas starts with \"{Format} 1\"");
                if (words[1] != "1")
                    throw new SkeletonFormatException($"{where}: atlas version {words[1]} is not known (1 is)");
                sawHeader = true;
                continue;
            }
            switch (words[0])
            {
                case "page":
                    if (pageName is not null)
                        throw new SkeletonFormatException($"{where}: an atlas has one page");
                    if (words.Length != 4)
                        throw new SkeletonFormatException($"{where}: a page line is \"page NAME WIDTH HEIGHT\"");
                    pageName = words[1];
                    width = Positive(words[2], where);
                    height = Positive(words[3], where);
                    if (texture is not null && (texture.width != width || texture.height != height))
                        throw new SkeletonFormatException(
                            $"{where}: the page is {width}x{height} but its texture '{texture.name}' is {texture.width}x{texture.height}");
                    break;
                case "region":
                    if (pageName is null)
                        throw new SkeletonFormatException($"{where}: a region comes after the page line");
                    if (words.Length != 6)
                        throw new SkeletonFormatException($"{where}: a region line is \"region NAME X Y WIDTH HEIGHT\"");
                    var name = words[1];
                    int x = NotNegative(words[2], where), y = NotNegative(words[3], where);
                    int w = Positive(words[4], where), h = Positive(words[5], where);
                    if (x + w > width || y + h > height)
                        throw new SkeletonFormatException($"{where}: region '{name}' ({x}, {y}, {w}x{h}) lies outside the {width}x{height} page");
                    if (!regions.TryAdd(name, new AtlasRegion(name, x, y, w, h, width, height)))
                        throw new SkeletonFormatException($"{where}: region '{name}' is given twice");
                    break;
                default:
                    throw new SkeletonFormatException($"{where}: unknown line \"{words[0]}\" (page or region)");
            }
        }
        if (!sawHeader)
            throw new SkeletonFormatException($"{source}: the atlas is empty");
        if (pageName is null)
            throw new SkeletonFormatException($"{source}: the atlas has no page line");
        return new SkeletonAtlas(pageName, width, height, regions, texture);
    }

    private static int Positive(string word, string where)
    {
        var value = NotNegative(word, where);
        return value > 0 ? value : throw new SkeletonFormatException($"{where}: {word} must be above 0");
    }

    private static int NotNegative(string word, string where) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new SkeletonFormatException($"{where}: \"{word}\" is no whole number of pixels");
}
