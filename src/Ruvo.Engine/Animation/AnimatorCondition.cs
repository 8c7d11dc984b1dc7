namespace Ruvo.Engine;

/// <summary>One test of a transition: <see cref="parameter"/> against <see cref="threshold"/> as <see cref="mode"/> says.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);
