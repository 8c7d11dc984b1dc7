namespace Ruvo.Engine.Samples;

/// <summary>The bundles of the engine samples: each folder of "content/samples/" becomes one bundle
/// "samples/NAME.ab" of its files (entry names without extension) in the streaming assets.</summary>
public static class SampleBundles
{
    public const string FolderName = "samples";

    public const string Extension = ".ab";

    /// <summary>Where the bundle of sample <paramref name="sample"/> is installed.</summary>
    public static string PathOf(string sample) => Path.Combine(Application.streamingAssetsPath, FolderName, sample + Extension);

    /// <summary>Writes every file directly in <paramref name="sourceFolder"/> into the bundle file
    /// <paramref name="target"/> named after the folder, atomically; returns the entry count.</summary>
    public static int Build(string sourceFolder, string target)
    {
        var files = Directory.EnumerateFiles(sourceFolder)
            .Where(f => !Path.GetFileName(f).StartsWith('.'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Path.GetFileNameWithoutExtension(f), Path.GetExtension(f).ToLowerInvariant(), File.ReadAllBytes(f)))
            .ToList();
        var name = FolderName + "/" + Path.GetFileName(Path.GetFullPath(sourceFolder).TrimEnd(Path.DirectorySeparatorChar));
        var bytes = BundleFile.Write(name, "", files);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        AtomicWrite.AllBytes(target, bytes);
        return files.Count;
    }

    /// <summary>Builds the bundle of every sample folder under <paramref name="samplesFolder"/> into the
    /// streaming-assets folder <paramref name="streamingAssets"/>.</summary>
    public static void BuildAll(string samplesFolder, string streamingAssets)
    {
        if (!Directory.Exists(samplesFolder))
            return;
        foreach (var folder in Directory.EnumerateDirectories(samplesFolder))
            Build(folder, Path.Combine(streamingAssets, FolderName, Path.GetFileName(folder) + Extension));
    }
}
