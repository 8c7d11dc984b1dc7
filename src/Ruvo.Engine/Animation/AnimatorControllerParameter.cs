/*
 * Pairs a parameter's name with its hash and holds a float, an int and a bool starting value side
 * by side, whatever the type says.
 */
namespace Ruvo.Engine;

/// <summary>A named value the states' transitions test, with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    private string _name = string.Empty;

    public string name
    {
        get => _name;
        set
        {
            _name = value ?? string.Empty;
            // Rehashed on each assignment so that name and nameHash cannot drift apart.
            nameHash = Animator.StringToHash(_name);
        }
    }

    public int nameHash { get; private set; } = Animator.StringToHash(string.Empty);

    public AnimatorControllerParameterType type { get; set; } = AnimatorControllerParameterType.Float;

    public float defaultFloat { get; set; }

    public int defaultInt { get; set; }

    public bool defaultBool { get; set; }
}
