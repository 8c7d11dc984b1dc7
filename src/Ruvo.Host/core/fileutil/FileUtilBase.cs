using System.Text;
using System.Text.RegularExpressions;

namespace RuvoCommon.Utils;

/// <summary>The file and path toolbox that both sides of the app share: whole-file reads and writes,
/// folders made on demand, listing, tree copies and taking paths apart. The launcher's and the game's
/// <c>FileUtil</c> derive from it and add their few own operations.</summary>
/// <remarks>Writes go to a temporary file next to the target that is then moved into place, so a crash
/// never leaves half a file. Operations that normalise paths turn every "\" into "/"; the others pass
/// paths to the file system unchanged.</remarks>
public abstract class FileUtilBase
{
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly Regex _fileName = new(@"(?<=\\)[^\\]+$|(?<=/)[^/]+$", RegexOptions.CultureInvariant);
    private static readonly Regex _exName = new(@"(?<=\\[^\\]+.)[^\\.]+$|(?<=/[^/]+.)[^/.]+$", RegexOptions.CultureInvariant);
    private static readonly Regex _beforeDot = new(@"[^\.]+(?=\.)", RegexOptions.CultureInvariant);

    private protected FileUtilBase()
    {
    }

    // ---- whole files ----

    public static bool IsFileExists(string path) => File.Exists(path);

    public static bool IsDirectoryExists(string path) => Directory.Exists(path);

    /// <summary>The whole text (UTF-8, or the UTF-16/32 form its byte-order mark names); the empty
    /// text when the file is missing.</summary>
    public static string LoadFile(string path) => File.Exists(path) ? File.ReadAllText(path) : "";

    /// <summary>All bytes of the file, or null when it is missing.</summary>
    public static byte[]? LoadByteFile(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    /// <summary>Writes the text and one line feed, UTF-8 without byte-order mark, creating the folder first.</summary>
    public static void SaveFile(string path, string text) => WriteBytesSafely(path, _utf8.GetBytes(text + "\n"));

    /// <summary>Writes each line followed by a line feed; nothing when the list is empty or the file exists.</summary>
    public static void ListSaveFile(string path, IList<string> lines)
    {
        if (lines.Count == 0 || File.Exists(path))
            return;
        var text = new StringBuilder();
        foreach (var line in lines)
            text.Append(line).Append('\n');
        WriteBytesSafely(path, _utf8.GetBytes(text.ToString()));
    }

    public static void DelFile(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>Creates or replaces the file with <paramref name="bytes"/> through a temporary file in the
    /// same folder, creating the folder when the file is missing.</summary>
    private protected static void WriteBytesSafely(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!File.Exists(path))
            CheckFileSavePath(path);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    // ---- folders ----

    public static void CheckDirection(string path)
    {
        if (!Directory.Exists(path))
            Directory.CreateDirectory(path);
    }

    /// <summary>Creates the folder with its parents; a trailing "/" is dropped and a file standing where
    /// the folder must be is deleted.</summary>
    public static void RecursionCreateFolder(string path)
    {
        if (Directory.Exists(path))
            return;
        path = path.Replace('\\', '/');
        if (path.EndsWith('/'))
            path = path[..path.LastIndexOf('/')];
        if (path.Length == 0)
            return;
        if (File.Exists(path))
            File.Delete(path);
        Directory.CreateDirectory(path);
    }

    /// <summary>Makes sure the folder of a file path exists. A bare file name needs no folder.</summary>
    public static void CheckFileSavePath(string path)
    {
        path = path.Replace('\\', '/');
        int slash = path.LastIndexOf('/');
        if (slash < 0)
            return;
        RecursionCreateFolder(slash == 0 ? "/" : path[..slash]);
    }

    public static void CheckFilePath(string path) => RecursionCreateFolder(getFilePath(path));

    public static void ClearDirection(string path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(path);
    }

    /// <summary>Deletes the folder's files, then its sub-folders except those whose path holds "$" or
    /// "Boot", then the folder itself; true only when the folder is gone.</summary>
    public static bool DeleteFiles(string path)
    {
        if (!Directory.Exists(path))
            return false;
        try
        {
            foreach (var file in Directory.GetFiles(path))
                File.Delete(file);
            foreach (var folder in Directory.GetDirectories(path))
            {
                if (!folder.Contains('$') && !folder.Contains("Boot", StringComparison.Ordinal))
                    DeleteFiles(folder);
            }
            Directory.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Empties (or makes) the folder <paramref name="name"/> beside the engine's data folder.</summary>
    public static void CreateAssetFolder(string name)
    {
        var data = RuvoApp.AppEnvironment.Current.DataPath;
        ClearDirection(data[..(data.LastIndexOf('/') + 1)] + name);
    }

    // ---- listing ----

    public static List<string>? GetSubFolders(string path) =>
        Directory.Exists(path) ? [.. Directory.GetDirectories(path)] : null;

    public static List<string>? GetDirectoryFiles(string path, string ex) =>
        Directory.Exists(path) ? GetSubFilesExcept(path, ex) : null;

    public static List<string>? GetDirectoryFilesByEx(string path, string ex)
    {
        if (!Directory.Exists(path))
            return null;
        return Directory.GetFiles(path).Where(f => GetExName(f) == ex).ToList();
    }

    public static List<string>? GetAllFilesExcept(string path, string ex)
    {
        if (!Directory.Exists(path))
            return null;
        var found = GetSubFilesExcept(path, ex);
        foreach (var folder in Directory.GetDirectories(path))
            found.AddRange(GetAllFilesExcept(folder, ex)!);
        return found;
    }

    public static List<string> GetSubFilesExcept(string path, string ex) =>
        Directory.GetFiles(path).Where(f => GetExName(f) != ex).ToList();

    /// <summary>Appends the files below <paramref name="path"/> (sub-folders first) whose path ends
    /// with one of the suffixes, or all files without a suffix list; "\" becomes "/".</summary>
    private protected static void SearchAllFiles(string path, List<string> found, IList<string>? suffixes, bool ignoreCase)
    {
        foreach (var folder in Directory.GetDirectories(path))
            SearchAllFiles(folder, found, suffixes, ignoreCase);
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var file in Directory.GetFiles(path))
        {
            if (suffixes is null || suffixes.Any(s => file.EndsWith(s, comparison)))
                found.Add(file.Replace('\\', '/'));
        }
    }

    /// <summary>Appends the files below <paramref name="path"/> (sub-folders first) except those ending
    /// with an excluded suffix, and the folders that hold nothing to <paramref name="emptyFolders"/>.</summary>
    public static void getAllFiles(string path, List<string> found, List<string>? emptyFolders, IList<string>? excluded)
    {
        var folders = Directory.GetDirectories(path);
        foreach (var folder in folders)
            getAllFiles(folder, found, emptyFolders, excluded);
        var files = Directory.GetFiles(path);
        foreach (var file in files)
        {
            if (excluded is null || !excluded.Any(s => file.EndsWith(s, StringComparison.Ordinal)))
                found.Add(file.Replace('\\', '/'));
        }
        if (emptyFolders is not null && files.Length == 0 && folders.Length == 0)
            emptyFolders.Add(path.Replace('\\', '/'));
    }

    // ---- copying trees ----

    /// <summary>Copies the tree <paramref name="from"/> into the folder prefix <paramref name="to"/>
    /// (which ends with a separator), replacing files.</summary>
    public static void CopyFolder(string from, string to) => CopyTree(from, to, removeSources: false);

    /// <summary>As <see cref="CopyFolder"/>, deleting each file once copied; the source folders stay, empty.</summary>
    public static void CutFolder(string from, string to) => CopyTree(from, to, removeSources: true);

    private static void CopyTree(string from, string to, bool removeSources)
    {
        CheckDirection(to);
        foreach (var folder in Directory.GetDirectories(from))
            CopyTree(folder + "/", to + Path.GetFileName(folder) + "/", removeSources);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, to + Path.GetFileName(file), overwrite: true);
            if (removeSources)
                File.Delete(file);
        }
    }

    /// <summary>Copies every file and empty folder below the folder of <paramref name="from"/> to the same
    /// place below the folder of <paramref name="to"/>; both name a folder by a path ending with a separator.</summary>
    public static void CopyFiles(string from, string to, IList<string>? excluded = null) =>
        CopyFilesMapped(from, to, excluded, static (x, src, dst) => x.Replace(src, dst));

    /// <summary>As <see cref="CopyFiles"/>, with the copied names below the target folder lower-cased.</summary>
    public static void CopyFilesToLower(string from, string to, IList<string>? excluded = null) =>
        CopyFilesMapped(from, to, excluded, static (x, src, dst) => string.Format("{0}{1}", dst, x.Replace(src, "").ToLowerInvariant()));

    private static void CopyFilesMapped(string from, string to, IList<string>? excluded, Func<string, string, string, string> target)
    {
        var src = getFilePath(from);
        var dst = getFilePath(to);
        var files = new List<string>();
        var empty = new List<string>();
        getAllFiles(src, files, empty, excluded);
        foreach (var folder in empty)
            RecursionCreateFolder(target(folder, src, dst));
        foreach (var file in files)
        {
            var t = target(file, src, dst);
            RecursionCreateFolder(getFilePath(t));
            File.Copy(file, t, overwrite: true);
        }
    }

    // ---- paths and names ----

    public static string GetFullPath(string a, string b) => (a.Length == 0 ? b : Path.Combine(a, b)).Replace('\\', '/');

    /// <summary>The text before the last "/"; a path without "/" fails.</summary>
    public static string GetDirectoryName(string path)
    {
        int slash = path.LastIndexOf('/');
        if (slash < 0)
            throw new ArgumentException($"'{path}' has no '/'", nameof(path));
        return path[..slash];
    }

    public static string getFilePath(string path)
    {
        path = path.Replace('\\', '/');
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[..slash];
    }

    /// <summary>The first match of the pattern, or null when there is none or it is empty.</summary>
    public static string? GetFirstMatch(string text, string pattern) => FirstMatch(text, new Regex(pattern));

    public static string? GetFileName(string text) => FirstMatch(text, _fileName);

    /// <summary>The text after the last dot of the last segment; for a segment without a dot a tail of
    /// its name; null without a separator.</summary>
    public static string? GetExName(string text) => FirstMatch(text, _exName);

    public static string RemoveExName(string text) => FirstMatch(text, _beforeDot) ?? text;

    private static string? FirstMatch(string text, Regex pattern)
    {
        var match = pattern.Match(text);
        return match.Success && match.Length > 0 ? match.Value : null;
    }
}
