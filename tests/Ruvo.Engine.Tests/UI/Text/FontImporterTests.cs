/*
 * Loads fonts by resource path from files placed in the resources folder, once with a real font
 * and once with text under a font's extension.
 */
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class FontImporterTests : DataDirTestBase
{
    [Fact]
    public void A_font_file_of_the_resources_loads_as_a_font_that_also_draws_latin_letters()
    {
        var path = Path.Combine(Application.resourcesPath, "fonts", "DroidSansFallbackFull.ttf");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The file must be in place before the load, which names it relative to the resources
        // folder and without its extension.
        File.Copy(TestFonts.DroidPath, path);
        var font = Resources.Load<Font>("fonts/DroidSansFallbackFull");
        Assert.NotNull(font);
        Assert.Equal("DroidSansFallbackFull", font!.name);
        Assert.True(font.HasCharacter('正'));
        Assert.True(font.HasCharacter('A'));
    }

    [Fact]
    public void A_broken_font_file_loads_as_nothing_with_a_warning()
    {
        WriteResource("fonts/broken.ttf", "not a font");
        Assert.Null(Resources.Load<Font>("fonts/broken"));
        // A failed load returns null rather than throwing, so the logged warning is what tells a
        // caller why.
        Assert.Contains(Engine.Log.Recent, e => e.Type == LogType.Warning && e.Message.Contains("not a usable font"));
    }
}
