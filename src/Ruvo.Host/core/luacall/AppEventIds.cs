/*
 * Names app-wide events by string, so a sender and a listener meet only when both use the same
 * text.
 */
namespace RuvoLua;

/// <summary>Names of app-wide named events, carried by the event centres rather than the gateway.</summary>
public static class AppEventIds
{
    public const string App_LoginSceneLoadComplete = "RuvoApp_LoginSceneLoadComplete";
    public const string App_GameLeveLoadingComplete = "RuvoApp_GameLeveLoadingComplete";
    /// <summary>
    /// This field and the next two are writable statics read at run time, so they cannot serve as
    /// case labels; the constants are copied into calling assemblies, which need rebuilding after a
    /// change. The value also drops the App_ of the field name.
    /// </summary>
    public static string App_Loading_Progress = "RuvoLoading_Progress";
    public static string Loading_Close = "RuvoLoading_Close";
    public static string LoginUI_Close = "RuvoLoginUI_Close";
    public const string App_onCreateMainPlayer = "RuvoApp_onCreateMainPlayer";
    public const string App_onCreateMainPlayerComplete = "RuvoApp_onCreateMainPlayerComplete";
    public const string App_LanguageChange = "RuvoApp_LanguageChange";
    public const string Lua_Protocol = "RuvoLua_Protocol";
    public const string App_LinkAction = "RuvoApp_LinkAction";
    public const string Role_Mount = "RuvoRole_Mount";
    public const string Role_DisMount = "RuvoRole_DisMount";
    public const string SelectTarget = "RuvoSelectTarget";
}
