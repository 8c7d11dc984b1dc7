namespace Ruvo.Tools.Content;

/// <summary>Builds the sources under <c>content/</c> into an installed app folder (the folder given
/// to the desktop as <c>--data-dir</c>). Each step writes only below the data folder.</summary>
public static class ContentBuilder
{
    /// <summary>The engine's data folder under the install folder.</summary>
    public const string DataFolderName = "Ruvo_Data";

    /// <summary>Where Debian's fonts-droid-fallback puts the CJK font the UI text uses.</summary>
    public const string SystemFontPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>Debian's fonts-dejavu-core face that supplies the Latin letters the CJK font lacks.</summary>
    public const string SystemLatinFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static void Build(string contentDir, string installDir, TextWriter log)
    {
        if (!Directory.Exists(contentDir))
            throw new DirectoryNotFoundException($"content folder '{contentDir}' does not exist");
        var dataDir = Path.Combine(installDir, DataFolderName);
        var resources = Path.Combine(dataDir, "Resources");
        var streaming = Path.Combine(dataDir, "StreamingAssets");
        Directory.CreateDirectory(resources);
        Directory.CreateDirectory(streaming);

        CopyTree(Path.Combine(contentDir, "resources"), resources);
        CopyFont(resources, SystemFontPath, "fonts-droid-fallback", log);
        CopyFont(resources, SystemLatinFontPath, "fonts-dejavu-core", log);
        Ruvo.Engine.Samples.SampleBundles.BuildAll(Path.Combine(contentDir, "samples"), streaming);
        var art = Path.Combine(contentDir, "art");
        if (Directory.Exists(art))
            Bundle.BundleBuilder.Build(art, streaming);
    }

    /// <summary>Copies every file of <paramref name="from"/> into <paramref name="to"/>, replacing
    /// files whose length or time differ; a missing source is nothing to copy.</summary>
    public static void CopyTree(string from, string to)
    {
        if (!Directory.Exists(from))
            return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (Path.GetFileName(relative) == ".gitkeep")
                continue;
            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            var source = new FileInfo(file);
            var existing = new FileInfo(target);
            if (existing.Exists && existing.Length == source.Length && existing.LastWriteTimeUtc == source.LastWriteTimeUtc)
                continue;
            source.CopyTo(target, overwrite: true);
        }
    }

    private static void CopyFont(string resources, string systemPath, string package, TextWriter log)
    {
        var target = Path.Combine(resources, "fonts", Path.GetFileName(systemPath));
        if (File.Exists(target))
            return;
        if (!File.Exists(systemPath))
        {
            log.WriteLine($"font {systemPath} is missing: texts will not draw (install {package})");
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(systemPath, target);
    }
}
