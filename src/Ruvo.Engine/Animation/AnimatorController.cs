namespace Ruvo.Engine;

/// <summary>
/// What an <see cref="Animator"/> plays: parameters, and layers of states with the transitions between them.
/// Many animators may share one controller; each keeps its own parameter values and current states. An animator
/// reads the controller when it is given it (or told to <see cref="Animator.Rebind"/>).
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorControllerLayer> _layers = [];
    private readonly List<AnimatorControllerParameter> _parameters = [];

    public AnimatorController()
        : base(string.Empty)
    {
    }

    public AnimatorController(string name)
        : base(name)
    {
    }

    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    /// <summary>Every clip its states play.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (AnimatorControllerLayer layer in _layers)
                foreach (AnimatorState s in layer.stateMachine.states)
                    if (s.motion != null && !clips.Contains(s.motion)) clips.Add(s.motion);
            return [.. clips];
        }
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        foreach (AnimatorControllerParameter p in _parameters)
            if (p.name == name) throw new ArgumentException($"The controller already has a parameter named \"{name}\".", nameof(name));
        var parameter = new AnimatorControllerParameter { name = name, type = type };
        _parameters.Add(parameter);
        return parameter;
    }
}
