/*
 * Checks how AnimatorControllerReader.Read turns JSON text into an AnimatorController: parameters,
 * layers, states and transitions, with links by name resolved to objects. Clips are not loaded by
 * the reader itself but asked for through a callback, so these tests need no clip files. Text that
 * contradicts itself or lacks its layers is refused with an AnimationFormatException that tells
 * the reason.
 */
namespace Ruvo.Engine.Tests.Animation;

public sealed class AnimatorControllerReaderTests : ScopedTest
{
    /// <summary>
    /// Covers both kinds of transition: one that belongs to the roll state and waits for its exit
    /// time, and one from any state that a parameter value sets off.
    /// </summary>
    private const string Dice = """
        {
          "format": "ruvo-controller", "version": 1,
          "parameters": [ { "name": "action", "type": "Int", "default": 0 }, { "name": "fast", "type": "Bool", "default": true } ],
          "layers": [ {
            "name": "Base Layer", "default": "idle",
            "states": [
              { "name": "idle", "motion": "anim/idle" },
              { "name": "roll", "motion": "anim/roll", "speed": 2, "tag": "busy",
                "transitions": [ { "to": "idle", "hasExitTime": true, "exitTime": 1, "duration": 0 } ] }
            ],
            "anyState": [ { "to": "roll", "canTransitionToSelf": false, "duration": 0,
                            "conditions": [ { "mode": "Equals", "parameter": "action", "threshold": 1 } ] } ]
          } ]
        }
        """;

    [Fact]
    public void A_controller_file_gives_its_parameters_states_and_transitions()
    {
        var clips = new Dictionary<string, AnimationClip> { ["anim/idle"] = new("idle"), ["anim/roll"] = new("roll") };
        // The callback receives the motion string as it is written in the file and answers null
        // for a name it does not know.
        AnimatorController c = AnimatorControllerReader.Read(Dice, "dice", n => clips.GetValueOrDefault(n));
        Assert.Equal(["action", "fast"], c.parameters.Select(p => p.name));
        Assert.True(c.parameters[1].defaultBool);
        AnimatorStateMachine sm = Assert.Single(c.layers).stateMachine;
        Assert.Equal("idle", sm.defaultState!.name);
        // States are looked up by the hash of their short name, without the layer's name in front.
        AnimatorState roll = sm.FindState(Animator.StringToHash("roll"))!;
        Assert.Same(clips["anim/roll"], roll.motion);
        Assert.Equal(2f, roll.speed);
        Assert.True(Assert.Single(roll.transitions).hasExitTime);
        AnimatorStateTransition any = Assert.Single(sm.anyStateTransitions);
        Assert.False(any.canTransitionToSelf);
        // A freshly made condition can equal the one read because conditions compare by their
        // values, not by reference.
        Assert.Equal(new AnimatorCondition(AnimatorConditionMode.Equals, "action", 1f), Assert.Single(any.conditions));
        Assert.Equal(2, c.animationClips.Length);
    }

    /// <summary>
    /// In order: a transition to a state that does not exist, a parameter name used twice, no
    /// "layers" entry, and a default state that its layer does not have.
    /// </summary>
    [Theory]
    [InlineData("""{"layers": [{"states": [{"name": "a", "transitions": [{"to": "b"}]}]}]}""", "no state \"b\"")]
    [InlineData("""{"parameters": [{"name": "p"}, {"name": "p"}], "layers": []}""", "already has a parameter")]
    [InlineData("""{"parameters": []}""", "layers")]
    [InlineData("""{"layers": [{"default": "zz", "states": []}]}""", "no default state")]
    public void A_broken_controller_file_is_refused_with_the_reason(string json, string reason)
    {
        // The callback can answer null here because none of these texts names a motion.
        var ex = Assert.Throws<AnimationFormatException>(() => AnimatorControllerReader.Read(json, "bad", _ => null));
        Assert.Contains(reason, ex.Message);
    }
}
