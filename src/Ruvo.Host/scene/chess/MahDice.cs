using System.Numerics;
using Ruvo.Host;

namespace RuvoChess;

/// <summary>The dice: its roll is the model animator's integer "action", set by the dice's state machine
/// (<see cref="DiceMachine"/>); a dice model without an animator asks the tween facade for a spiral instead.</summary>
public sealed class MahDice : ChessEntity
{
    private static readonly HostSlot<IDiceTweens> Tweens = new();

    /// <summary>Registers the tween facade's side (the app does, at start).</summary>
    public static void RegisterTweens(IDiceTweens? tweens) => Tweens.Set(tweens);

    public override void PlayAnimation(int value)
    {
        if (animator)
        {
            DiceMachine.Play(animator!.sceneObject, ID, value);
            return;
        }
        Tweens.Peek?.DOSpiral(Transform, 10, new Vector3(0, 0.001f, 0), 1, 5, 50, 0.001f, true);
    }
}
