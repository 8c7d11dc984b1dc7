using System.Collections;
using Ruvo.Engine;

namespace RuvoScene;

/// <summary>The scene-change mark on the main camera: it lives for its wave time and calls its callback at once.</summary>
public sealed class SceneTransitionWidget : Behaviour
{
    public const float DefaultSeconds = 3f;

    private Action? _onDone;

    public static void Transition(Action? done) => Transition(DefaultSeconds, done);

    /// <summary>Without a main camera only <paramref name="done"/> runs; otherwise a new widget on the camera's object
    /// runs for <paramref name="seconds"/>.</summary>
    public static void Transition(float seconds, Action? done)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            done?.Invoke();
            return;
        }
        camera.sceneObject.AddComponent<SceneTransitionWidget>().execute(seconds, done);
    }

    public void execute(float seconds, Action? done)
    {
        _onDone = done;
        _onDone?.Invoke();
        StartCoroutine(End(seconds));
    }

    private IEnumerator End(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Destroy(this);
    }
}
