/*
 * Builds a throwaway install by finding the repository's content folder above the test binaries
 * and copying the requested resource folders into it. The constructor does all the work and
 * changes the engine's data directory for the whole process; nothing here sets it back.
 */
using Ruvo.Engine;

namespace Ruvo.Host.Tests;

/// <summary>Points the engine's data folder at a temporary install whose resources hold copies of chosen folders of
/// the repository's <c>content/resources/</c>.</summary>
public sealed class ContentFolder
{
    /// <summary>
    /// The resource folder is created even when no folders are named. The engine is pointed at the
    /// install root, not at Ruvo_Data, and after the copying is done.
    /// </summary>
    public ContentFolder(TempFolder temp, params string[] resourceFolders)
    {
        Install = temp["install"];
        Directory.CreateDirectory(Resources);
        foreach (var folder in resourceFolders)
            Copy(Path.Combine(RepoContent(), "resources", folder), Path.Combine(Resources, folder));
        Application.SetDataDirectory(Install);
    }

    public string Install { get; }

    public string Resources => Path.Combine(Install, "Ruvo_Data", "Resources");

    /// <summary>
    /// Climbs from the binaries' folder to the drive root. A content folder without resources
    /// inside is passed over.
    /// </summary>
    public static string RepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "resources")))
                return candidate;
        }
        throw new DirectoryNotFoundException("no content/ folder above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Relative paths keep the nesting. Folders without files are not recreated, and existing files
    /// are overwritten.
    /// </summary>
    public static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
