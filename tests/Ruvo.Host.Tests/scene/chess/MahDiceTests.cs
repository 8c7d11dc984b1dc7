/*
 * Checks the two ways a dice can roll. With an animator on its model, PlayAnimation goes through
 * the dice's state machine; without one it asks the registered IDiceTweens for a spiral. Spirals
 * stands in for the tweens and writes down each request.
 */
using System.Numerics;
using Ruvo.Engine;
using RuvoChess;

namespace Ruvo.Host.Tests.scene.chess;

public sealed class MahDiceTests : TableTest
{
    private sealed class Spirals : IDiceTweens
    {
        public List<(Transform Target, float Duration, Vector3 Axis, int Mode, float Speed, float Frequency, float Depth, bool Snapping)> Asked { get; } = [];

        public object? DOSpiral(Transform target, float duration, Vector3 axis, int mode, float speed, float frequency, float depth, bool snapping)
        {
            Asked.Add((target, duration, axis, mode, speed, frequency, depth, snapping));
            // No tween is started, so nothing moves the dice, and the position check below can
            // expect an unchanged model.
            return null;
        }
    }

    private readonly Spirals _spirals = new();

    /// <summary>
    /// The recorder is registered after the base constructor has set up the table, and before a
    /// test can make a dice.
    /// </summary>
    public MahDiceTests() => MahDice.RegisterTweens(_spirals);

    [Fact]
    public void A_roll_sets_the_dice_animators_action_and_plays_that_numbers_roll()
    {
        var dice = Make<MahDice>(Record(2, ChessType.Dice, DiceModel));
        var animator = dice.Body!.GetComponent<Animator>()!;
        dice.PlayAnimation(4);
        // The action is set within the call; the animator needs the next frame to enter the roll.
        Assert.Equal(4, animator.GetInteger("action"));
        Frame(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("roll4"));
        // An empty list shows that the spiral is not asked for as well.
        Assert.Empty(_spirals.Asked);
        // The roll went through the dice's state machine on its model.
        var machine = animator.GetComponent<RuvoScene.FSMWidget>()!;
        Assert.Equal((DiceMachine.Roll, 2L), (machine.CurrentStateFlag, machine.OwnerID));
        dice.PlayAnimation(0);
        Assert.Equal((DiceMachine.Idle, 0), (machine.CurrentStateFlag, animator.GetInteger("action")));
    }

    [Fact]
    public void A_dice_model_without_an_animator_asks_for_the_spiral_and_is_not_animated()
    {
        var dice = Make<MahDice>(Record(2, ChessType.Dice, PlainId));
        var before = dice.Body!.transform.localPosition;
        dice.PlayAnimation(3);
        Frame(20);
        var asked = Assert.Single(_spirals.Asked);
        // The spiral is asked for on the entity's transform, not on that of its model.
        Assert.Same(dice.transform, asked.Target);
        Assert.Equal((10f, new Vector3(0, 0.001f, 0), 1, 5f, 50f, 0.001f, true),
            (asked.Duration, asked.Axis, asked.Mode, asked.Speed, asked.Frequency, asked.Depth, asked.Snapping));
        Assert.Equal(before, dice.Body.transform.localPosition);
    }
}
