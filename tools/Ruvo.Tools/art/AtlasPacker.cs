/*
 * Places pictures with a cursor: x runs along the current shelf, and shelfTop drops towards zero
 * when a new shelf begins. One loop copies the pixels and writes the region lines, so both use the
 * same positions.
 */
using System.Globalization;
using System.Text;
using Ruvo.Engine;

namespace Ruvo.Tools.Art;

/// <summary>Packs named pictures onto one square page in shelves, tallest first, with a gap between them, and writes
/// the atlas text of the skeletal runtime for them.</summary>
internal static class AtlasPacker
{
    private const int Gap = 2;

    public static (Texture2D Page, string AtlasText) Pack(string pageName, int size, IReadOnlyList<(string Name, Painter Picture)> parts)
    {
        var page = new Texture2D(size, size) { name = pageName };
        page.SetPixels(new Color[size * size]);
        var text = new StringBuilder();
        text.Append("ruvo-atlas 1\n");
        text.Append(CultureInfo.InvariantCulture, $"page {pageName} {size} {size}\n");
        int x = Gap, shelfTop = size - Gap, shelfHeight = 0;
        // The name breaks ties in height, so the input order of distinctly named pictures does not
        // matter.
        foreach (var (name, picture) in parts.OrderByDescending(p => p.Picture.Height).ThenBy(p => p.Name, StringComparer.Ordinal))
        {
            // On a page of 128, pictures 60 wide start at 2 and 64; the third would start at 126
            // and wraps.
            if (x + picture.Width + Gap > size)
            {
                x = Gap;
                shelfTop -= shelfHeight + Gap;
                shelfHeight = 0;
            }
            var y = shelfTop - picture.Height;
            // The width test catches a picture too wide even for an empty shelf.
            if (y < Gap || picture.Width + 2 * Gap > size)
                throw new InvalidOperationException($"the pictures do not fit a {size}x{size} page");
            picture.CopyTo(page, x, y);
            text.Append(CultureInfo.InvariantCulture, $"region {name} {x} {y} {picture.Width} {picture.Height}\n");
            x += picture.Width + Gap;
            shelfHeight = Math.Max(shelfHeight, picture.Height);
        }
        page.Apply();
        return (page, text.ToString());
    }
}
