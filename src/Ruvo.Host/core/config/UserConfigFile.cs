namespace RuvoApp;

/// <summary>The rule of the configuration files that ship as built-in copies: on the first run the
/// built-in copy is written into the user-configuration folder, and from then on that file counts.</summary>
internal static class UserConfigFile
{
    /// <summary>Copies the built-in resource to the user file when the user file is missing and the
    /// resource exists. Returns the user file's path, or null when the file name is empty.</summary>
    public static string? EnsureCopied(string fileName, string builtInName) =>
        fileName.Length == 0 ? null : CopyOnce(Path.Combine(AppPaths.UserCfgPath, fileName), builtInName);

    /// <summary>As <see cref="EnsureCopied(string, string)"/>, in the user-configuration folder <paramref name="folder"/>
    /// (the launcher's copy of the core configuration builds its own); null when the folder or the name is empty.</summary>
    public static string? EnsureCopied(string folder, string fileName, string builtInName) =>
        folder.Length == 0 || fileName.Length == 0 ? null : CopyOnce(Path.Combine(folder, fileName), builtInName);

    /// <summary>The text of the user file in <paramref name="folder"/>, first copying the built-in copy; "{}" (a record
    /// of defaults) when there is neither or it cannot be copied or read, which is logged.</summary>
    public static string ReadOrEmpty(string folder, string fileName, string builtInName)
    {
        try
        {
            var path = EnsureCopied(folder, fileName, builtInName);
            var text = path is null ? "" : RuvoUtilsCS.FileUtil.LoadFile(path);
            return text.Trim().Length == 0 ? "{}" : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppEnvironment.Current.LogError($"reading {fileName} in {folder} failed, so its defaults stand: {e.Message}");
            return "{}";
        }
    }

    private static string CopyOnce(string path, string builtInName)
    {
        if (!File.Exists(path))
        {
            var builtIn = AppEnvironment.Current.LoadResourceText(builtInName);
            if (builtIn is not null)
                RuvoUtilsCS.FileUtil.SaveFile(path, builtIn);
        }
        return path;
    }

    /// <summary>The user file mapped onto <typeparamref name="T"/> (first copying the built-in copy);
    /// null when neither exists or the text does not map, which is logged.</summary>
    public static T? Read<T>(string fileName, string builtInName) where T : class
    {
        try
        {
            var path = EnsureCopied(fileName, builtInName);
            if (path is null)
            {
                AppEnvironment.Current.LogError($"{typeof(T).Name}: the core configuration names no file");
                return null;
            }
            var record = RuvoJson.Json.ToObject<T>(RuvoUtilsCS.FileUtil.LoadFile(path));
            if (record is null)
                AppEnvironment.Current.LogError($"{typeof(T).Name}: neither {path} nor the built-in copy {builtInName} could be read");
            return record;
        }
        catch (Exception e)
        {
            AppEnvironment.Current.LogError($"{typeof(T).Name}: reading {fileName} failed: {e}");
            return null;
        }
    }
}
