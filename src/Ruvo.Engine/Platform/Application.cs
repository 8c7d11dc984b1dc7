using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Ruvo.Engine;

/// <summary>
/// The application: platform code, folders, quit, URLs, frame rate and focus. The folders hang off one data
/// directory DIR (the desktop's <c>--data-dir</c>): <c>DIR/Ruvo_Data</c> is <see cref="dataPath"/> with
/// <c>Resources/</c> and <c>StreamingAssets/</c> inside, <c>DIR/persistent</c> is <see cref="persistentDataPath"/>,
/// <c>DIR/temp</c> is <see cref="temporaryCachePath"/>. Until <see cref="SetDataDirectory"/> is called the data
/// directory is a folder of this process under the system's temporary folder, so nothing lands in the working folder.
/// </summary>
public static class Application
{
    public const string DataFolderName = "Ruvo_Data";
    public const string PersistentFolderName = "persistent";
    public const string ResourcesFolderName = "Resources";
    public const string StreamingAssetsFolderName = "StreamingAssets";
    public const string TemporaryFolderName = "temp";

    private static readonly EngineSlot<Settings> Slot = new(static () => new Settings());

    private static Settings S => Slot.Value;

    /// <summary>Opens a URL with the system's handler; replace it in tests or where no browser exists.</summary>
    public static Action<string> OpenUrlHandler
    {
        get => S.OpenUrlHandler;
        set => S.OpenUrlHandler = value;
    }

    /// <summary>The platform code. Settable so that tests run the Android and iPhone branches.</summary>
    public static RuntimePlatform platform
    {
        get => S.Platform;
        set => S.Platform = value;
    }

    public static bool isEditor => S.Platform is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor;

    public static bool isMobilePlatform => S.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static bool isPlaying => Engine.TryGetCurrent(out _);

    /// <summary>The whole installed app: the parent of <see cref="dataPath"/>.</summary>
    public static string DataDirectory
    {
        get
        {
            var settings = S;
            lock (settings)
                return settings.DataDirectory ??= Path.Combine(Path.GetTempPath(), $"ruvo-{Environment.ProcessId}");
        }
    }

    /// <summary>Points every folder at <paramref name="directory"/> (made absolute). Called by the desktop at start-up and by tests.</summary>
    public static void SetDataDirectory(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        var settings = S;
        lock (settings)
            settings.DataDirectory = Path.GetFullPath(directory);
    }

    public static string dataPath => Path.Combine(DataDirectory, DataFolderName);

    public static string streamingAssetsPath => Path.Combine(dataPath, StreamingAssetsFolderName);

    public static string persistentDataPath => EnsureFolder(Path.Combine(DataDirectory, PersistentFolderName));

    public static string temporaryCachePath => EnsureFolder(Path.Combine(DataDirectory, TemporaryFolderName));

    /// <summary>The folder of the engine resources that <see cref="Resources.Load(string)"/> reads.</summary>
    public static string resourcesPath => Path.Combine(dataPath, ResourcesFolderName);

    public static string productName
    {
        get => S.ProductName;
        set => S.ProductName = value;
    }

    public static string companyName
    {
        get => S.CompanyName;
        set => S.CompanyName = value;
    }

    public static string identifier
    {
        get => S.Identifier;
        set => S.Identifier = value;
    }

    /// <summary>The app's version text (the build's, not the resource version).</summary>
    public static string version
    {
        get => S.Version;
        set => S.Version = value;
    }

    public static bool runInBackground
    {
        get => S.RunInBackground;
        set => S.RunInBackground = value;
    }

    /// <summary>Frames per second to aim at; -1 for the platform default.</summary>
    public static int targetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    public static bool isFocused => !Engine.TryGetCurrent(out var e) || e.IsFocused;

    /// <summary>Local network when any interface other than loopback is up; not reachable otherwise. Settable so that
    /// tests run the mobile-data branch (null gives the detection back).</summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            if (S.Reachability is { } fixedReachability)
                return fixedReachability;
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            catch (NetworkInformationException)
            {
            }
            return NetworkReachability.NotReachable;
        }
        set => S.Reachability = value;
    }

    /// <summary>Gives the network detection back after a test set <see cref="internetReachability"/>.</summary>
    public static void DetectReachability() => S.Reachability = null;

    /// <summary>Every log entry on the main thread (text, stack trace, type).</summary>
    public static event LogCallback? logMessageReceived
    {
        add => Engine.Current.Log.MessageReceived += value;
        remove
        {
            if (Engine.TryGetCurrent(out var e))
                e.Log.MessageReceived -= value;
        }
    }

    /// <summary>Every log entry at once, on the thread that wrote it.</summary>
    public static event LogCallback? logMessageReceivedThreaded
    {
        add => Engine.Current.Log.MessageReceivedThreaded += value;
        remove
        {
            if (Engine.TryGetCurrent(out var e))
                e.Log.MessageReceivedThreaded -= value;
        }
    }

    /// <summary>Raised once while quitting, after the behaviours' OnApplicationQuit.</summary>
    public static event Action? quitting
    {
        add => Engine.Current.Quitting += value;
        remove
        {
            if (Engine.TryGetCurrent(out var e))
                e.Quitting -= value;
        }
    }

    /// <summary>Raised when the window gains or loses focus.</summary>
    public static event Action<bool>? focusChanged
    {
        add => Engine.Current.FocusChanged += value;
        remove
        {
            if (Engine.TryGetCurrent(out var e))
                e.FocusChanged -= value;
        }
    }

    /// <summary>Asked before quitting; return false to stay.</summary>
    public static Func<bool>? wantsToQuit
    {
        get => Engine.Current.WantsToQuit;
        set => Engine.Current.WantsToQuit = value;
    }

    /// <summary>Quits at the end of the frame: OnApplicationQuit on every behaviour, then <see cref="quitting"/>, then the loop ends.</summary>
    public static void Quit() => Engine.Current.Quit();

    /// <summary>Opens an http(s), mailto or tel address with the system's handler. Other schemes are refused with a warning.</summary>
    public static void OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            uri.Scheme is not ("http" or "https" or "mailto" or "tel"))
        {
            Debug.LogWarning($"OpenURL refused '{url}': only http, https, mailto and tel addresses are opened.");
            return;
        }
        try
        {
            OpenUrlHandler(uri.AbsoluteUri);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"OpenURL could not open '{url}': {e.Message}");
        }
    }

    private static void DefaultOpenUrl(string url)
    {
        if (Engine.TryGetCurrent(out var engine) && engine.Backend.IsHeadless)
        {
            Debug.Log($"OpenURL (headless, not opened): {url}");
            return;
        }
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }

    private static string EnsureFolder(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }

    private static RuntimePlatform DetectPlatform()
    {
        if (OperatingSystem.IsWindows())
            return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS())
            return RuntimePlatform.OSXPlayer;
        return RuntimePlatform.LinuxPlayer;
    }

    // What the application's faces keep, one set per engine scope.
    private sealed class Settings
    {
        public string? DataDirectory;
        public RuntimePlatform Platform = DetectPlatform();
        public Action<string> OpenUrlHandler = DefaultOpenUrl;
        public string ProductName = "Ruvo";
        public NetworkReachability? Reachability;
        public string CompanyName = "Harvik";
        public string Identifier = "com.harvik.fendraruvo";
        public string Version = "1.0.0";
        public bool RunInBackground = true;
    }
}
