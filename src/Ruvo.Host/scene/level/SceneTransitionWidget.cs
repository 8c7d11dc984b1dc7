using System.Collections;
using Ruvo.Engine;
using RuvoEffect;

namespace RuvoScene;

/// <summary>The scene-change wave on the main camera: a ring spreading over the picture (<see cref="IE_Waves2"/>)
/// for its seconds, after which the wave and the widget go. The callback runs at once, so the scripts change the
/// scene under the running wave.</summary>
public sealed class SceneTransitionWidget : Behaviour
{
    public const float DefaultSeconds = 3f;

    private Action? _onDone;
    private IE_Waves2? _waves;

    /// <summary>The wave this widget added; null once it has gone.</summary>
    public IE_Waves2? Waves => _waves ? _waves : null;

    public static void Transition(Action? done) => Transition(DefaultSeconds, done);

    /// <summary>Without a main camera only <paramref name="done"/> runs; otherwise a new widget on the camera's object
    /// runs its wave for <paramref name="seconds"/>.</summary>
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
        _waves = sceneObject.AddComponent<IE_Waves2>();
        _onDone = done;
        _onDone?.Invoke();
        StartCoroutine(End(seconds));
    }

    private IEnumerator End(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (_waves)
            Destroy(_waves);
        _waves = null;
        Destroy(this);
    }
}
