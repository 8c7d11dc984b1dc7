/*
 * Rolls a dice through DiceMachine against the real controller and clips, and checks that state
 * machine and animator agree. Dice builds the animated object, Play sets the state and the action
 * number at once, and the following engine steps let the animator act on it. Later plays reuse the
 * same FSMWidget.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoChess;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.chess;

public sealed class DiceMachineTests : CoreEngineTest
{
    private const double FrameSeconds = 1.0 / 30.0;

    /// <summary>The game's dice: its body under an animator playing the controller and roll clips of content/art.</summary>
    private static Animator Dice()
    {
        var folder = Path.Combine(ContentFolder.RepoContent(), "art", "model", "dice");
        var clips = Enumerable.Range(1, 6).Select(n => $"dice_roll{n}")
            .ToDictionary(name => name, name => AnimationClipReader.Read(File.ReadAllText(Path.Combine(folder, name + ".anim")), name));
        // Clips are looked up by name; GetValueOrDefault gives null for a name that is not among
        // the six.
        var controller = AnimatorControllerReader.Read(File.ReadAllText(Path.Combine(folder, "dice_anim.controller")), "dice_anim", clips.GetValueOrDefault);
        var dice = new SceneObject("Dice");
        // The clips turn this child, so it has to carry the name they address.
        new SceneObject("body").transform.SetParent(dice.transform, false);
        var animator = dice.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static bool Playing(Animator animator, string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void A_roll_goes_through_the_animator_widget_to_the_controller_s_roll_and_0_lays_the_dice_still()
    {
        var dice = Dice();
        Engine.Step(FrameSeconds);
        Assert.Equal(FSMResult.Success, DiceMachine.Play(dice.sceneObject, 7, 3));
        var machine = dice.GetComponent<FSMWidget>()!;
        Assert.Equal((DiceMachine.Roll, 7L), (machine.CurrentStateFlag, machine.OwnerID));
        Assert.Same(dice.GetComponent<AnimatorWidget>(), machine.AnimationWidget);
        Assert.Equal(3, dice.GetInteger("action"));
        Engine.Step(FrameSeconds, 2);
        Assert.True(Playing(dice, "roll3"));
        // Forty steps of 1/30 s make 1.33 s, enough to pass the end of the roll.
        Engine.Step(FrameSeconds, 40); // the roll takes 1.2 s and holds its end
        var body = dice.transform.Find("body")!;
        var rolled = body.localRotation;

        Assert.Equal(FSMResult.Success, DiceMachine.Play(dice.sceneObject, 7, 0));
        Assert.Equal((DiceMachine.Idle, 0), (machine.CurrentStateFlag, dice.GetInteger("action")));
        Engine.Step(FrameSeconds, 5);
        Assert.True(Playing(dice, "idle"));
        // Going idle must not reset the pose, so the rotation is compared exactly.
        Assert.Equal(rolled, body.localRotation); // it keeps lying as it fell

        DiceMachine.Play(dice.sceneObject, 7, 5);
        Engine.Step(FrameSeconds, 2);
        Assert.True(Playing(dice, "roll5"));
        Assert.Single(dice.GetComponents<FSMWidget>());
        // Any warning or error logged along the way fails the test.
        Assert.DoesNotContain(Engine.Log.Recent, entry => entry.Type != LogType.Log);
    }
}
