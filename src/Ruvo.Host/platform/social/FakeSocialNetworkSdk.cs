namespace RuvoPlatform;

/// <summary>A social network SDK that tests steer: how the next login ends, the profile and friends the graph
/// answers, the app link; it keeps what was asked of it. With <see cref="Hold"/> set, results wait for
/// <see cref="Answer"/>, as a real SDK's arrive in a later frame.</summary>
public sealed class FakeSocialNetworkSdk : ISocialNetworkSdk
{
    private readonly Queue<Action> _waiting = new();

    public enum Login
    {
        Success,
        Cancel,
        Error,
    }

    public Login NextLogin { get; set; } = Login.Success;

    /// <summary>The graph's raw answer to the profile query.</summary>
    public string Profile { get; set; } = "{\"id\":\"10001\",\"name\":\"Mei\",\"picture\":{\"data\":{\"url\":\"https://example.com/p.png\"}}}";

    public string Friends { get; set; } = "{\"data\":[]}";

    public string? AppLink { get; set; }

    public bool Hold { get; set; }

    public bool IsLoggedIn { get; private set; }

    public int Inits { get; private set; }

    public List<IReadOnlyList<string>> Logins { get; } = [];

    public List<(string Path, string Method)> Queries { get; } = [];

    public List<(Uri Url, string Title, string Description, Uri Photo)> Shares { get; } = [];

    public void Init(Action onInitComplete, Action<bool> onHideApp)
    {
        Inits++;
        Later(onInitComplete);
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        Logins.Add(permissions);
        var outcome = NextLogin;
        Later(() =>
        {
            if (outcome == Login.Success)
                IsLoggedIn = true;
            onResult(outcome switch
            {
                Login.Success => new SocialLoginResult("token-" + Logins.Count, false, null),
                Login.Cancel => new SocialLoginResult(null, true, null),
                _ => new SocialLoginResult(null, false, "the login failed"),
            });
        });
    }

    public void Query(string path, string method, Action<string> onResult)
    {
        Queries.Add((path, method));
        var answer = path.StartsWith("me?", StringComparison.Ordinal) ? Profile : Friends;
        Later(() => onResult(answer));
    }

    public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri photoUrl, Action<SocialShareResult> onResult)
    {
        Shares.Add((contentUrl, contentTitle, contentDescription, photoUrl));
        Later(() => onResult(new SocialShareResult("post-" + Shares.Count, false, null)));
    }

    public void GetAppLink(Action<string?> onResult)
    {
        var link = AppLink;
        Later(() => onResult(link));
    }

    public void LogOut() => IsLoggedIn = false;

    /// <summary>Delivers every held result, in the order they were asked for.</summary>
    public void Answer()
    {
        while (_waiting.TryDequeue(out var result))
            result();
    }

    private void Later(Action result)
    {
        if (Hold)
            _waiting.Enqueue(result);
        else
            result();
    }
}
