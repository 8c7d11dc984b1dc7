using Ruvo.Engine;
using RuvoScene;

namespace RuvoChess;

/// <summary>
/// The dice's roll as a small state machine on its model, driving the model's animator through an animator widget:
/// "AnyMotion" rolls the number it is given (the controller's "action" 1 to 6) and "Idle" lays the dice still
/// ("action" 0). The widgets are put on the model's animated object the first time it rolls, and stay with it.
/// </summary>
public static class DiceMachine
{
    public const string Idle = nameof(FSMStateFlag.Idle);
    public const string Roll = nameof(FSMStateFlag.AnyMotion);

    /// <summary>Rolls <paramref name="value"/> on the animated object <paramref name="model"/>, or lays the dice still
    /// for 0.</summary>
    public static FSMResult Play(SceneObject model, long ownerId, int value)
    {
        var machine = For(model, ownerId);
        return value == 0 ? machine.ChangeState(Idle) : machine.ChangeState(Roll, FSMData.create([value]));
    }

    /// <summary>The machine on <paramref name="model"/>, set up with its two states when it has none.</summary>
    public static FSMWidget For(SceneObject model, long ownerId)
    {
        ArgumentNullException.ThrowIfNull(model);
        var machine = model.GetComponent<FSMWidget>();
        if (machine is null)
        {
            var widget = model.GetComponent<AnimatorWidget>() ?? model.AddComponent<AnimatorWidget>();
            machine = model.AddComponent<FSMWidget>();
            machine.OwnerID = ownerId;
            machine.AddState(new IdleState(widget));
            machine.AddState(new RollState(widget));
        }
        machine.OwnerID = ownerId;
        return machine;
    }

    private sealed class IdleState(AnimatorWidget widget) : FSMState(Idle)
    {
        public override void Execute(FSMData? data) => widget.RestActionValue();
    }

    private sealed class RollState(AnimatorWidget widget) : FSMState(Roll)
    {
        public override void Execute(FSMData? data) => widget.PlayAnimation(nameof(AnimatorParam.action), data?.GetParam<int>(0) ?? 0);
    }
}
