using Ruvo.Engine;
using Ruvo.Lua;
using RuvoScene;

namespace RuvoUI;

/// <summary>
/// A role model's motions as a small state machine over an animator widget on its body: "Idle" sets the animator's
/// "action" to 0, "AnyMotion" to the motion's code (the demo's role: 1 cheers). A motion's clip ends with the event
/// "resetEvent", which takes the machine back to "Idle". The widgets are put on the body the first time it moves.
/// </summary>
[LuaExport]
public static class RoleMachine
{
    public const string Idle = nameof(FSMStateFlag.Idle);
    public const string Motion = nameof(FSMStateFlag.AnyMotion);

    /// <summary>Plays motion <paramref name="code"/> (0: idle) on the view's loaded model; the machine's answer, or
    /// <see cref="FSMResult.Invalid"/> while the view shows no model.</summary>
    public static FSMResult Play(RuvoModelView? view, int code) =>
        view?.Model?.GetBody() is { } body ? Play(body, code) : FSMResult.Invalid;

    public static FSMResult Play(SceneObject body, int code)
    {
        var machine = For(body);
        return code == 0 ? machine.ChangeState(Idle) : machine.ChangeState(Motion, FSMData.create([code]));
    }

    /// <summary>The current state's flag on the view's model, or the empty text.</summary>
    public static string State(RuvoModelView? view) => view?.Model?.GetBody()?.GetComponent<FSMWidget>()?.CurrentStateFlag ?? "";

    private static FSMWidget For(SceneObject body)
    {
        var machine = body.GetComponent<FSMWidget>();
        if (machine is not null)
            return machine;
        var widget = body.GetComponent<AnimatorWidget>() ?? body.AddComponent<AnimatorWidget>();
        machine = body.AddComponent<FSMWidget>();
        machine.AddState(new IdleState(widget));
        machine.AddState(new MotionState(widget));
        return machine;
    }

    private sealed class IdleState(AnimatorWidget widget) : FSMState(Idle)
    {
        public override void Execute(FSMData? data) => widget.RestActionValue();
    }

    private sealed class MotionState(AnimatorWidget widget) : FSMState(Motion)
    {
        public override void Execute(FSMData? data) => widget.PlayAnimation(nameof(AnimatorParam.action), data?.GetParam<int>(0) ?? 0);

        public override void EnterIdle(AnimationEvent? e) => changeState?.Invoke(Idle, null);
    }
}
