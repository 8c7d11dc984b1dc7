namespace Ruvo.Tools.Art;

/// <summary><c>./ruvo tool art</c>: draws the demo's own pictures into a bundle folder: the mascot's parts on one
/// atlas page with its atlas text, the turning coin's sheet or the sparkle above the mascot; or, into the art folder, the table's generated models
/// (<see cref="TableArt"/>); or, into the content folder, the table's badges and plain textures (<see cref="BadgeArt"/>).</summary>
public sealed class ArtCommand : IToolCommand
{
    public string Name => "art";

    public string Usage => "mascot FOLDER (mascot_tex.png, mascot_atlas.txt) | coin FOLDER (coin_sheet.png) | sparkle FOLDER (sparkle.png) | table ART_FOLDER (tile, desk and dice art, needs the CJK font) | badges CONTENT_FOLDER (the ready-hand badge, the wildcard corner, the white and blur-mask textures)";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 2 || args[0] is not ("mascot" or "coin" or "sparkle" or "table" or "badges"))
        {
            error.WriteLine($"say what to draw and where: {Usage}");
            return 2;
        }
        var folder = args[1];
        Directory.CreateDirectory(folder);
        if (args[0] is "table" or "badges")
        {
            var font = Content.ContentBuilder.SystemFontPath;
            if (!File.Exists(font))
            {
                error.WriteLine($"the CJK font '{font}' is missing (Debian package fonts-droid-fallback; ./ruvo run installs it)");
                return 1;
            }
            var bytesOfFont = File.ReadAllBytes(font);
            foreach (var (path, bytes) in args[0] == "table" ? TableArt.Build(bytesOfFont) : BadgeArt.Build(bytesOfFont))
            {
                var target = Path.Combine(folder, path);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                Write(target, bytes);
                output.WriteLine(path);
            }
        }
        else if (args[0] == "mascot")
        {
            var (page, atlas) = MascotArt.Draw();
            Write(Path.Combine(folder, MascotArt.PageName + ".png"), page.EncodeToPNG());
            Write(Path.Combine(folder, "mascot_atlas.txt"), System.Text.Encoding.UTF8.GetBytes(atlas));
            output.WriteLine($"{folder}: mascot page {page.width}x{page.height}, {MascotArt.Parts().Count} parts");
        }
        else if (args[0] == "sparkle")
        {
            var sparkle = SparkleArt.Draw();
            Write(Path.Combine(folder, "sparkle.png"), sparkle.EncodeToPNG());
            output.WriteLine($"{folder}: sparkle {sparkle.width}x{sparkle.height}");
        }
        else
        {
            var sheet = CoinArt.Draw();
            Write(Path.Combine(folder, "coin_sheet.png"), sheet.EncodeToPNG());
            output.WriteLine($"{folder}: coin sheet {sheet.width}x{sheet.height}, {CoinArt.Cells} cells in rows of {CoinArt.Columns}");
        }
        return 0;
    }

    private static void Write(string path, byte[] bytes) => RuvoCommon.Utils.AtomicFile.WriteAllBytes(path, bytes);
}
