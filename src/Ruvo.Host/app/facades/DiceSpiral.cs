/*
 * Hands a spiral request made through the interface to the static tween facade, arguments
 * unchanged, and returns its result; it holds no state.
 */
using System.Numerics;
using Ruvo.Engine;
using RuvoApp.Facades;
using RuvoChess;

namespace RuvoLua;

/// <summary>The dice's road to the tween facade's spiral.</summary>
public sealed class DiceSpiral : IDiceTweens
{
    public object? DOSpiral(Transform target, float duration, Vector3 axis, int mode, float speed, float frequency, float depth, bool snapping) =>
        RuvoTweenCSToLua.DOSpiral(target, duration, axis, mode, speed, frequency, depth, snapping);
}
