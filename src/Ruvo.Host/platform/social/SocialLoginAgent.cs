using Ruvo.Host;
using RuvoCommon.Platform;
using RuvoUtilsCS;

namespace RuvoPlatform;

/// <summary>
/// Login, profile, friends and link sharing through the social network's SDK. A login that succeeds queries the
/// player's profile, which reaches the scripts as 925 with the service's raw JSON answer and 1; a cancelled or failed
/// login reports nothing. Main thread only.
/// </summary>
public static class SocialLoginAgent
{
    public const int LoginMessage = 925;

    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email"];

    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>The SDK the agent talks to; the desktop's stand-in unless a test puts another one.</summary>
    public static ISocialNetworkSdk Sdk
    {
        get => S.Sdk;
        set => S.Sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The app link the SDK reported after initialisation; null until then, or when the service has none.</summary>
    public static string? appLinkUrl => S.AppLinkUrl;

    public static void Init() => Sdk.Init(FBGetAPPLinkUrl, static _ => { });

    /// <summary>Logs in with the read permissions; once logged in, the profile goes to <paramref name="callback"/>.</summary>
    public static void FBLogin(IPluginCallback? callback)
    {
        var sdk = Sdk;
        sdk.LogInWithReadPermissions(ReadPermissions, result =>
        {
            if (sdk.IsLoggedIn)
                onFBLoginSucced(result.AccessToken, callback);
            else
                onFBLoginFaild(result.Cancelled, result.Error ?? "");
        });
    }

    /// <summary>Queries the logged-in player's id, name and picture; nothing while nobody is logged in.</summary>
    public static void GetMyInfo(IPluginCallback? callback)
    {
        if (!Sdk.IsLoggedIn)
            return;
        Sdk.Query("me?fields=id,name,picture", "GET", raw => onGotFBMyInfo(raw, callback));
    }

    public static void onGotFBMyInfo(string raw, IPluginCallback? callback) => callback?.call(LoginMessage, raw, 1);

    public static void onFBLoginSucced(string? accessToken, IPluginCallback? callback) => GetMyInfo(callback);

    public static void onFBLoginFaild(bool cancelled, string error) =>
        Logger.Log(cancelled ? "social login cancelled" : "social login failed: " + error);

    /// <summary>Shares a link with its title, description and picture. Both addresses must be absolute URLs; anything
    /// else fails before a share starts. The share's result is not reported.</summary>
    public static void FBShareLink(string contentURL, string contentTitle, string contentDescription, string photoURL)
    {
        var content = Absolute(contentURL, nameof(contentURL));
        var photo = Absolute(photoURL, nameof(photoURL));
        Sdk.ShareLink(content, contentTitle ?? "", contentDescription ?? "", photo, static result =>
        {
            if (result.Error is null && !result.Cancelled)
                onFBShareLinkSucced(result.PostId ?? "");
            else
                onFBShareLinkFaild(result.Cancelled, result.Error ?? "");
        });
    }

    public static void onFBShareLinkSucced(string postId)
    {
    }

    public static void onFBShareLinkFaild(bool cancelled, string error)
    {
    }

    public static void GetFBFriendInGame()
    {
        if (Sdk.IsLoggedIn)
            Sdk.Query("me/friends?fields=id,name,picture", "GET", onGotFBFriendInGame);
    }

    public static void onGotFBFriendInGame(string raw)
    {
    }

    public static void GetFBFriendInvitable()
    {
        if (Sdk.IsLoggedIn)
            Sdk.Query("/me/invitable_friends?fields=id,name,picture", "GET", static _ => { });
    }

    public static void FBGetAPPLinkUrl() => Sdk.GetAppLink(static url => S.AppLinkUrl = url);

    // A bare path counts as an absolute file address to the URI parser on this system; it is no URL to share.
    private static Uri Absolute(string? text, string name) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && !(uri.IsFile && !text!.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            ? uri
            : throw new ArgumentException($"'{text}' is not an absolute URL", name);

    private static State S => Slot.Value;

    private sealed class State
    {
        public ISocialNetworkSdk Sdk = new DesktopSocialNetworkSdk();
        public string? AppLinkUrl;
    }
}
