namespace RuvoApp;

/// <summary>The rule of the configuration files that ship as built-in copies: on the first run the
/// built-in copy is written into the user-configuration folder, and from then on that file counts.</summary>
internal static class UserConfigFile
{
    /// <summary>Copies the built-in resource to the user file when the user file is missing and the
    /// resource exists. Returns the user file's path, or null when the file name is empty.</summary>
    public static string? EnsureCopied(string fileName, string builtInName)
    {
        if (fileName.Length == 0)
            return null;
        var path = Path.Combine(AppPaths.UserCfgPath, fileName);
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
