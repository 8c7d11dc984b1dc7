/*
 * Drives the social-network agent through the scripts' calls and directly, and checks what reaches
 * the fake SDK and the Lua handler. The constructor puts the fake into the agent's static Sdk
 * slot. A test of the script side then calls HandOver to register the utilities and, where it
 * reads Messages, ListenFromLua to collect them, before it acts. Requests are read back from the
 * fake's lists, script messages as their values joined by "|".
 */
using Ruvo.Host.Tests.platform.support;
using Ruvo.Lua;
using RuvoPlatform;

namespace Ruvo.Host.Tests.platform.social;

public sealed class SocialLoginAgentTests : PlatformScriptTest
{
    private readonly FakeSocialNetworkSdk _sdk = new();

    public SocialLoginAgentTests()
    {
        // Has to be set before HandOver, because making the share utility starts the agent on
        // whatever SDK the static slot then holds.
        SocialLoginAgent.Sdk = _sdk;
    }

    /// <summary>
    /// Type 1 is the one that logs in; 2 and 0 are used below to show types that do not.
    /// </summary>
    private void Login(int platformType = 1) => Run($"RuvoSDKCSToLua.WechatLogin({platformType})");

    [Fact]
    public void A_login_reaches_the_scripts_as_925_with_the_profile_exactly_as_the_service_wrote_it()
    {
        _sdk.Profile = "{ \"id\" : \"7\",\n \"name\":\"李 \\u5a1f\", \"picture\":{\"data\":{\"url\":\"https://x/p?a=1&b=2\"}} }";
        HandOver();
        ListenFromLua();

        Login();

        Assert.Equal(["925|" + _sdk.Profile + "|1"], Messages());
        Assert.Equal([SocialLoginAgent.ReadPermissions], _sdk.Logins);
        Assert.Equal([("me?fields=id,name,picture", "GET")], _sdk.Queries);
    }

    [Theory]
    [InlineData(FakeSocialNetworkSdk.Login.Cancel)]
    [InlineData(FakeSocialNetworkSdk.Login.Error)]
    public void A_cancelled_or_failed_login_reaches_the_scripts_with_nothing(FakeSocialNetworkSdk.Login outcome)
    {
        HandOver();
        ListenFromLua();
        _sdk.NextLogin = outcome;

        Login();

        Assert.Empty(Messages());
        // No query either: the agent asks for the profile only once a login has succeeded.
        Assert.Empty(_sdk.Queries);
    }

    [Fact]
    public void The_profile_arrives_when_the_service_answers_and_each_login_sends_one()
    {
        HandOver();
        ListenFromLua();
        // The fake now holds its reply until Answer, so the empty list after Login shows that
        // nothing is sent at the call itself.
        _sdk.Hold = true;

        Login();
        Assert.Empty(Messages());
        _sdk.Answer();
        Login();
        _sdk.Answer();

        Assert.Equal(2, Messages().Count(m => m.StartsWith("925|", StringComparison.Ordinal)));
    }

    [Fact]
    public void Other_platform_types_log_in_nowhere()
    {
        HandOver();
        ListenFromLua();
        Login(2);
        Login(0);
        Assert.Empty(_sdk.Logins);
    }

    [Fact]
    public void Initialising_asks_for_the_app_link_and_keeps_it()
    {
        _sdk.AppLink = "https://ruvo.example/app";
        Assert.Null(SocialLoginAgent.appLinkUrl);
        SocialLoginAgent.Init();
        Assert.Equal("https://ruvo.example/app", SocialLoginAgent.appLinkUrl);
    }

    [Fact]
    public void The_share_utility_starts_the_agent_once_when_it_is_made()
    {
        HandOver();
        // Both calls use the same Instance, so the second makes nothing new and Inits stays at 1.
        HandOver();
        Assert.Equal(1, _sdk.Inits);
    }

    [Fact]
    public void A_link_share_takes_absolute_addresses_and_anything_else_fails_in_the_scripts_call()
    {
        HandOver();
        Run("RuvoSDKCSToLua.WeChatWebShare(1, 'Join my table', 'Room 802431', 'https://ruvo.example/r/802431', 'https://ruvo.example/p.png')");
        var share = Assert.Single(_sdk.Shares);
        Assert.Equal(("https://ruvo.example/r/802431", "Join my table", "Room 802431", "https://ruvo.example/p.png"),
            (share.Url.AbsoluteUri, share.Title, share.Description, share.Photo.AbsoluteUri));

        // Refused here are a relative page address, then an empty picture address, then a bare
        // file path. The path is the subtle one: on Unix, .NET's Uri accepts a rooted path such as
        // /tmp/p.png as an absolute file address.
        Assert.Throws<LuaException>(() => Run("RuvoSDKCSToLua.WeChatWebShare(1, 't', 'x', 'r/802431', 'https://ruvo.example/p.png')"));
        Assert.Throws<LuaException>(() => Run("RuvoSDKCSToLua.WeChatWebShare(1, 't', 'x', 'https://ruvo.example/r', '')"));
        Assert.Throws<LuaException>(() => Run("RuvoSDKCSToLua.WeChatWebShare(1, 't', 'x', 'https://ruvo.example/r', '/tmp/p.png')"));
        Assert.Single(_sdk.Shares);
    }

    [Fact]
    public void Friend_queries_and_the_profile_query_need_a_logged_in_player()
    {
        SocialLoginAgent.GetMyInfo(null);
        SocialLoginAgent.GetFBFriendInGame();
        SocialLoginAgent.GetFBFriendInvitable();
        Assert.Empty(_sdk.Queries);

        _sdk.NextLogin = FakeSocialNetworkSdk.Login.Success;
        SocialLoginAgent.FBLogin(null);
        SocialLoginAgent.GetFBFriendInGame();
        SocialLoginAgent.GetFBFriendInvitable();
        // The first path comes from FBLogin itself; the two friend queries made before it left no
        // trace.
        Assert.Equal(["me?fields=id,name,picture", "me/friends?fields=id,name,picture", "/me/invitable_friends?fields=id,name,picture"],
            _sdk.Queries.Select(q => q.Path));
    }

    [Fact]
    public void The_desktop_has_no_social_network_so_a_login_reaches_the_scripts_with_nothing()
    {
        // Replaces the constructor's fake before HandOver, so the agent starts on the desktop SDK
        // and still ends up without an app link.
        SocialLoginAgent.Sdk = new DesktopSocialNetworkSdk();
        HandOver();
        ListenFromLua();
        Login();
        Run("RuvoSDKCSToLua.WeChatWebShare(1, 't', 'x', 'https://ruvo.example/r', 'https://ruvo.example/p.png')");
        Assert.Empty(Messages());
        Assert.Null(SocialLoginAgent.appLinkUrl);
    }
}
