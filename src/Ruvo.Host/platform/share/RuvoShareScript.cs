using CaptureHelp;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;
using RuvoCommon.HTTP;
using RuvoCommon.Platform;
using RuvoUtilsCS;

namespace RuvoPlatform;

/// <summary>
/// The share utility on the platform object "SDKobj", handed to the game at launch and kept by the SDK facade: social
/// login and link sharing, e-mail and messenger shares, the clipboard, the battery and permission states, share
/// screenshots, a one-shot location fix (927), picture picking, vibration, quitting, and links handed over by native
/// code (933). What a device answers comes from <see cref="DeviceTools"/>, <see cref="Gallery"/> and
/// <see cref="LocationService"/>: the desktop's own unless a test puts others. Main thread only.
/// </summary>
public class RuvoShareScript : BaseSDKUtil
{
    public const string ObjectName = "SDKobj";
    public const string ShareCameraName = "shareCamera";
    public const string PickTitle = "Please select a picture";
    public const int LinkMessage = 933;

    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>The utility, made on "SDKobj" (kept across scene loads) on first use; null while no engine runs or
    /// when making it failed (logged).</summary>
    public static RuvoShareScript? Instance
    {
        get
        {
            Init();
            return S.Instance ? S.Instance : null;
        }
    }

    public static IDeviceTools DeviceTools
    {
        get => S.DeviceTools;
        set => S.DeviceTools = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IGalleryPicker Gallery
    {
        get => S.Gallery;
        set => S.Gallery = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static ILocationService LocationService
    {
        get => S.Location;
        set => S.Location = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Makes the utility on "SDKobj" once per run (again only if its object was destroyed) and starts the
    /// social network agent the first time; does nothing while no engine runs.</summary>
    public static void Init()
    {
        var state = S;
        if (state.Initialised && state.Instance)
            return;
        if (!Application.isPlaying)
            return;
        var first = !state.Initialised;
        state.Initialised = true;
        try
        {
            state.Instance = PersistentComponent.FindOrMake<RuvoShareScript>(ObjectName);
            if (first)
                SocialLoginAgent.Init();
        }
        catch (Exception e)
        {
            Logger.LogError("the share utility could not be made: " + e.Message);
        }
    }

    public override void OnShareInit() => Init();

    /// <summary>Keeps the callback for every utility and for the screenshots.</summary>
    public override void Register(IPluginCallback? callback)
    {
        base.Register(callback);
        CaptureHelper.setCall(callback);
    }

    /// <summary>Platform type 1 logs in with the social network; the profile reaches the scripts as 925.</summary>
    public override void OnWeChatLogin(int platformType)
    {
        if (platformType == 1)
            SocialLoginAgent.FBLogin(scriptCallback);
    }

    /// <summary>1 shares the link on the social network, 4 by e-mail and 9 by the messenger (link and text only);
    /// other types do nothing.</summary>
    public override void OnWeChatWebShare(int platformType, string title, string text, string url, string ImagePath)
    {
        switch (platformType)
        {
            case 1:
                Logger.LogError(url);
                SocialLoginAgent.FBShareLink(url, title, text, ImagePath);
                break;
            case 4:
                DeviceTools.EmailShare(url, text);
                break;
            case 9:
                DeviceTools.MessengerShare(url, text);
                break;
        }
    }

    public override void CopyToDevlop(string str)
    {
        try
        {
            DeviceTools.CopyTextToClipboard(str ?? "");
        }
        catch (Exception e)
        {
            Logger.LogWarnning("copying to the clipboard failed: " + e.Message);
        }
    }

    /// <summary>The clipboard's text; "default" when it holds none or cannot be read.</summary>
    public override string getTextFromClipboard()
    {
        try
        {
            return DeviceTools.GetTextFromClipboard() ?? "default";
        }
        catch (Exception e)
        {
            Logger.LogWarnning("reading the clipboard failed: " + e.Message);
            return "default";
        }
    }

    /// <summary>The battery's charge as a fraction from 0 to 1 (1 without a battery); -1 when it cannot be read.</summary>
    public override float getBatteryValue()
    {
        var level = GetBatteryLevel();
        return level < 0 ? -1f : level * 0.01f;
    }

    /// <summary>The battery's charge in percent (100 without a battery); -1 when it cannot be read.</summary>
    public static float GetBatteryLevel()
    {
        try
        {
            return Math.Clamp(DeviceTools.GetCurBatteryPercent(), 0f, 100f);
        }
        catch (Exception e)
        {
            Logger.LogWarnning("reading the battery failed: " + e.Message);
            return -1f;
        }
    }

    public override int LocationStatus() => DeviceTools.CheckLocationStatus();

    public override int CheckVoiceStatus() => DeviceTools.CheckVoiceStatus();

    /// <summary>Starts one location fix, reported as 927.</summary>
    public override void StartLocation() => StartCoroutine(GpsFixTask.Run(LocationService));

    /// <summary>Writes the whole screen as JPEG data after this frame and the next; no message follows.</summary>
    public override void StartScreen(string folderName, string retainFolder, string fileName) =>
        StartCoroutine(CaptureHelper.CaptureScreen(folderName, retainFolder, fileName));

    /// <summary>Writes the picture of the camera on "shareCamera" at the screen's size, then sends 930.</summary>
    public override void StartBackScreen(string folderName, string retainFolder, string fileName)
    {
        if (ShareCamera() is { } camera)
            CaptureHelper.Capture3(camera, new Rect(0, 0, Screen.width, Screen.height), folderName, retainFolder, fileName);
    }

    /// <summary>As <see cref="StartBackScreen"/>, at the size of the camera object's UI rectangle.</summary>
    public override void StartBackScreenToCamera(string folderName, string retainFolder, string fileName)
    {
        if (ShareCamera() is not { } camera)
            return;
        if (camera.transform is not RectTransform rect)
        {
            Logger.LogError($"the share camera '{ShareCameraName}' has no UI rectangle to take its size from");
            return;
        }
        CaptureHelper.Capture3(camera, new Rect(0, 0, rect.rect.width, rect.rect.height), folderName, retainFolder, fileName);
    }

    /// <summary>Lets the user pick a picture; the handler gets ("png", the PNG bytes as Base64) of the picture made no
    /// larger than <paramref name="maxSize"/>. Nothing is reported for a cancelled pick, an unreadable picture or a
    /// missing handler.</summary>
    public override void OpenAlbum(int maxSize, AlbumPickHandler? handler)
    {
        if (handler is null)
            return;
        try
        {
            if (Gallery.PickImage(PickTitle, "image/png", maxSize) is not { } path)
                return;
            if (Gallery.LoadImageAtPath(path, maxSize, readable: true, mipmaps: true, linear: false) is not { } picture)
            {
                Logger.LogWarnning($"the picked picture {Path.GetFileName(path)} could not be read");
                return;
            }
            var data = Convert.ToBase64String(picture.EncodeToPNG());
            handler("png", data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Logger.LogWarnning("picking a picture failed: " + e.Message);
        }
    }

    public override void VibrateMobile() => Handheld.Vibrate();

    public override void QuitGame() => Application.Quit();

    /// <summary>A link handed over by native code (an engine message to "SDKobj"): 933 with the link.</summary>
    public void onSkip(string url) => scriptCallback?.call(LinkMessage, url);

    private static Camera? ShareCamera()
    {
        var camera = SceneObject.Find(ShareCameraName)?.GetComponent<Camera>();
        if (camera is null)
            Logger.LogError($"no camera on a scene object named '{ShareCameraName}' to take the share picture with");
        return camera;
    }

    private static State S => Slot.Value;

    private sealed class State
    {
        public RuvoShareScript? Instance;
        public bool Initialised;
        public IDeviceTools DeviceTools = new DesktopDeviceTools();
        public IGalleryPicker Gallery = new FolderGalleryPicker();
        public ILocationService Location = new DesktopLocationService();
    }
}
