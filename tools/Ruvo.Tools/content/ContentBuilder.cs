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
        ReleaseBuilder.PointEntryFiles(resources, CoreNames.Read(Path.Combine(resources, "Cfg", "CoreCfg.json")), ReleaseBuilder.Port(contentDir));
        CopyFont(resources, SystemFontPath, "fonts-droid-fallback", log);
        CopyFont(resources, SystemLatinFontPath, "fonts-dejavu-core", log);
        Ruvo.Engine.Samples.SampleBundles.BuildAll(Path.Combine(contentDir, "samples"), streaming);
        var art = Path.Combine(contentDir, "art");
        if (Directory.Exists(art))
            Bundle.BundleBuilder.Build(art, streaming);
        BuildInternalZip(contentDir, installDir, streaming, log);
        ReleaseBuilder.Build(contentDir, installDir);
    }

    /// <summary>The game's first-start payload: the script tree with its data tables packed into the script archive,
    /// zipped as the internal resource zip of the streaming assets (it unpacks into the app's root folder). When the
    /// payload changed, the installed archive is removed so that the next start unpacks the new one; otherwise the
    /// next start is a warm one.</summary>
    public static void BuildInternalZip(string contentDir, string installDir, string streaming, TextWriter log)
    {
        if (!Directory.Exists(Path.Combine(contentDir, "scripts")))
            return;
        var core = CoreNames.Read(Path.Combine(contentDir, "resources", "Cfg", "CoreCfg.json"));
        var staging = Directory.CreateTempSubdirectory("ruvo-content-").FullName;
        try
        {
            var scripts = Path.Combine(staging, "scripts");
            CopyTree(Path.Combine(contentDir, "scripts"), scripts);
            var data = Path.Combine(contentDir, "data");
            if (Directory.Exists(data))
            {
                var tables = Path.Combine(scripts, core.ConfigFolder);
                Directory.CreateDirectory(tables);
                foreach (var source in Directory.EnumerateFiles(data, "*.json").OrderBy(f => f, StringComparer.Ordinal))
                {
                    var target = Path.Combine(tables, Path.GetFileNameWithoutExtension(source) + ".txt");
                    if (Tables.TablesCommand.ExportOne(source, target, out _) is { } failure)
                        throw new InvalidDataException($"{source}: {failure}");
                }
            }
            var root = Path.Combine(staging, "root");
            Pack.PackCommand.PackFolder(scripts, Path.Combine(root, core.ScriptFolder, core.PkgFile));

            var zip = Path.Combine(streaming, core.ZipFile);
            var temp = zip + ".building";
            File.Delete(temp);
            System.IO.Compression.ZipFile.CreateFromDirectory(root, temp, System.IO.Compression.CompressionLevel.Fastest, includeBaseDirectory: false);
            var stamp = zip + ".sha256";
            var digest = TreeDigest(root);
            bool changed = !File.Exists(zip) || !File.Exists(stamp) || File.ReadAllText(stamp) != digest;
            File.Move(temp, zip, overwrite: true);
            File.WriteAllText(stamp, digest);
            // On the desktop the app root sits beside the engine data folder.
            var installed = Path.Combine(installDir, core.RootFolder, core.ScriptFolder, core.PkgFile);
            if (changed && File.Exists(installed))
            {
                File.Delete(installed);
                log.WriteLine("the scripts changed: the next start unpacks them again");
            }
        }
        finally
        {
            Directory.Delete(staging, recursive: true);
        }
    }

    /// <summary>A digest of the files' relative paths and bytes (not their times), in ordinal path order.</summary>
    public static string TreeDigest(string root)
    {
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
                     .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
                     .OrderBy(f => f, StringComparer.Ordinal))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(file + "\n"));
            hash.AppendData(File.ReadAllBytes(Path.Combine(root, file)));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>The repository's <c>content/</c> folder: the first one holding <c>scripts/</c> above
    /// <paramref name="start"/> (tests and benchmarks start from their output folder).</summary>
    public static string FindContentAbove(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "scripts")))
                return candidate;
        }
        throw new DirectoryNotFoundException("no content/ folder above " + start);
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
