namespace RuvoPlatform;

/// <summary>The social network's SDK is a phone's library: on the desktop it is ready at once and answers every
/// login and share as a service that cannot be reached, so nobody is ever logged in.</summary>
public sealed class DesktopSocialNetworkSdk : ISocialNetworkSdk
{
    public const string Unavailable = "no social network service on this desktop";

    public bool IsLoggedIn => false;

    public void Init(Action onInitComplete, Action<bool> onHideApp) => onInitComplete();

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult) =>
        onResult(new SocialLoginResult(null, false, Unavailable));

    public void Query(string path, string method, Action<string> onResult) =>
        onResult("{\"error\":{\"message\":\"" + Unavailable + "\"}}");

    public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri photoUrl, Action<SocialShareResult> onResult) =>
        onResult(new SocialShareResult(null, false, Unavailable));

    public void GetAppLink(Action<string?> onResult) => onResult(null);
}
