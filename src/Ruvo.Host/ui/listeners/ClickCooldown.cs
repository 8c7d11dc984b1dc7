namespace RuvoUI;

/// <summary>
/// The click cooldown: a click is accepted when none was accepted yet or at least <see cref="cooldown"/> milliseconds
/// have passed on the steady clock since the last one.
/// </summary>
internal struct ClickCooldown
{
    public const float DefaultMs = 400f;

    public double lastClickTime;
    public float cooldown;

    public static ClickCooldown Default => new() { cooldown = DefaultMs };

    public readonly bool Accepts(double now) => lastClickTime == 0 || now - lastClickTime >= cooldown;

    public void Stamp() => lastClickTime = Math.Max(UIHost.GetSteadyTime(), double.Epsilon);
}
