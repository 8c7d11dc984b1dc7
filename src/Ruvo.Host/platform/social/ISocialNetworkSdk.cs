namespace RuvoPlatform;

/// <summary>What the social login uses of the social network's SDK. Results arrive on the main thread, each once.</summary>
public interface ISocialNetworkSdk
{
    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs once it is ready, <paramref name="onHideApp"/>
    /// when the SDK covers or uncovers the app.</summary>
    void Init(Action onInitComplete, Action<bool> onHideApp);

    /// <summary>Shows the SDK's login asking for <paramref name="permissions"/>; afterwards <see cref="IsLoggedIn"/>
    /// tells whether it succeeded.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult);

    bool IsLoggedIn { get; }

    /// <summary>A query of the network's graph service; the result is its raw JSON answer.</summary>
    void Query(string path, string method, Action<string> onResult);

    void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri photoUrl, Action<SocialShareResult> onResult);

    /// <summary>The app link the network keeps for this app; null when it has none.</summary>
    void GetAppLink(Action<string?> onResult);
}
