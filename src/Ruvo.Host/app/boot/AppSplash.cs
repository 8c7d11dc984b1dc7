using System.Collections;
using Ruvo.Engine;

namespace RuvoApp;

/// <summary>The splash scene's component: after its first frame it loads the launcher scene.</summary>
public sealed class AppSplash : Behaviour
{
    public const string LauncherScene = "launcher";

    protected override void Start() => StartCoroutine(PlayAfter(0f));

    public void play() => SceneManager.LoadScene(LauncherScene);

    private IEnumerator PlayAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        play();
    }
}
