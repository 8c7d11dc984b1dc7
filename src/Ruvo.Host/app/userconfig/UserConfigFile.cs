using RuvoUtilsCS;

namespace RuvoApp.UserConfig;

/// <summary>One per-user settings set: the file "User/{ip}/{mid}_{user}.cfg" under the user-config folder,
/// placed by the login settings. Its entries are length-prefixed UTF-8 strings after an entry count, then a
/// line feed. Main thread only.</summary>
public sealed class UserConfigFile
{
    public const string FolderPrefix = "User/";

    private readonly string _mid;
    private readonly Dictionary<string, string> _configDic = new(StringComparer.Ordinal);
    private string? _path;

    public UserConfigFile(string mid)
    {
        _mid = mid ?? throw new ArgumentNullException(nameof(mid));
        refreshPath();
        refreshConfigDic();
    }

    public string mid => _mid;

    /// <summary>The file's path; null when the names would leave the user folder.</summary>
    public string? FilePath => _path;

    /// <summary>Recomputes the path from the login settings; true when it changed (always on the first call).</summary>
    public bool refreshPath()
    {
        var auth = AuthConfig.Instance;
        string? path = PathFor(auth.GetValue(AuthConfig.LoginIpKey), _mid, auth.GetValue(AuthConfig.LoginUserKey));
        bool changed = _path is null || path != _path;
        _path = path;
        return changed;
    }

    /// <summary>The file of set <paramref name="mid"/> for that server and user; every name is one escaped path
    /// segment, and a path that still resolves outside the user folder is refused (null).</summary>
    public static string? PathFor(string ip, string mid, string user)
    {
        string folder = Path.GetFullPath(Path.Combine(AppPaths.UserCfgPath, FolderPrefix));
        string relative = FolderPrefix + UserConfigText.PathSegment(ip) + "/" + UserConfigText.PathSegment(mid + "_" + user) + ".cfg";
        string path = Path.Combine(AppPaths.UserCfgPath, relative);
        string full = Path.GetFullPath(path);
        return full.StartsWith(folder, StringComparison.Ordinal) ? path : null;
    }

    public void refreshConfigDic()
    {
        if (_path is null || !File.Exists(_path))
            return;
        try
        {
            var buffer = new ByteBuffer(File.ReadAllBytes(_path));
            if (buffer.Capacity < 4)
                return;
            int count = buffer.ReadInt();
            for (int i = 0; i < count; i++)
            {
                string key = buffer.ReadUTFString();
                if (key.Length == 0)
                    break;
                string value = buffer.ReadUTFString();
                if (value.Length != 0)
                    _configDic.TryAdd(key, value);
            }
        }
        catch (Exception e)
        {
            RuvoApp.AppEnvironment.Current.LogError("refreshConfigDic - " + e.Message + " - " + e.StackTrace);
            try
            {
                File.Delete(_path);
            }
            catch (IOException)
            {
            }
        }
    }

    public void refreshAll()
    {
        if (!refreshPath())
            return;
        _configDic.Clear();
        refreshConfigDic();
    }

    public string GetValue(string key) => _configDic.GetValueOrDefault(key, "");

    public void SetConfig(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _configDic[key] = value ?? "";
    }

    /// <summary>Writes the set through a temporary file; an empty set writes nothing. A failure is logged.</summary>
    public void Save()
    {
        if (_configDic.Count == 0)
            return;
        try
        {
            if (_path is null)
                throw new IOException("the set's names leave the user folder");
            var buffer = new ByteBuffer();
            buffer.WriteInt(_configDic.Count);
            foreach (var (key, value) in _configDic)
            {
                buffer.WriteUTF(key);
                buffer.WriteUTF(value);
            }
            buffer.WriteByte((byte)'\n');
            FileUtil.SaveFile(_path, buffer.Buffer);
        }
        catch (Exception)
        {
            RuvoApp.AppEnvironment.Current.LogError("local file save error,the file is readonly ,Path :" + _path);
        }
    }
}
