using Ruvo.Engine;

namespace Ruvo.Desktop;

/// <summary>How the desktop starts the game: the splash scene, which loads the launcher scene, whose launcher checks
/// the versions, applies patches and hands over to the game.</summary>
public static class GameStart
{
    public const string SplashScene = "splash";

    /// <summary>Loads the splash scene; the launcher follows in the next frames.</summary>
    public static void Launch() => SceneManager.LoadScene(SplashScene);
}
