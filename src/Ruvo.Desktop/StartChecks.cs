using Ruvo.Engine;

namespace Ruvo.Desktop;

/// <summary>What the desktop makes sure of before it starts anything: each check gives the one line that says what
/// is wrong, or null.</summary>
internal static class StartChecks
{
    /// <summary>The data folder exists (made if missing) and is a folder.</summary>
    public static string? DataFolder(string dir)
    {
        if (File.Exists(dir))
            return $"--data-dir {dir} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the data folder {dir} cannot be made: {e.Message}";
        }
    }

    /// <summary>The screenshot names a file in a folder that can be made and written.</summary>
    public static string? ScreenshotFile(string path)
    {
        if (Directory.Exists(path) || Path.EndsInDirectorySeparator(path))
            return $"--screenshot {path} is a folder; name a file in it, such as {Path.Combine(path, "last.png")}";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        for (var up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
                return $"--screenshot {path} cannot be written: {up} is a file, not a folder";
            if (Directory.Exists(up))
                break;
        }
        try
        {
            Directory.CreateDirectory(folder);
            // The picture is written beside its name first and then moved over it, so that is what must work.
            using (new FileStream(Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.probe"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"--screenshot {path} cannot be written: no file can be made in {folder}";
        }
    }

    /// <summary>A window needs a display.</summary>
    public static string? Display(bool headless) =>
        headless || RaylibBackend.DisplayAvailable ? null : "no display to open the window on (DISPLAY is not set); add --headless to run without a window";
}
