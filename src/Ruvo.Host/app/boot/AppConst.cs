namespace RuvoApp;

/// <summary>The names of the two persistent scene objects of the game side.</summary>
public static class AppConst
{
    public const string GameObj_Name = "_App";
    public const string LoadingUI_Name = "LoadingScene";
}
