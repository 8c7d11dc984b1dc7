using System.Globalization;

namespace RuvoPlatform;

/// <summary>
/// The machine's battery charge from the operating system's power-supply folders ("/sys/class/power_supply" on
/// Linux): each supply of type "Battery" that powers the machine (not a mouse's or a headset's) gives its charge from
/// its energy or charge readings, else from its capacity; several batteries count by what they hold. No battery means
/// mains power: 100 percent.
/// </summary>
public static class PowerSupplyBattery
{
    public const string SystemFolder = "/sys/class/power_supply";

    /// <summary>The charge in percent from 0 to 100; 100 without a battery. Throws <see cref="IOException"/> (or
    /// <see cref="UnauthorizedAccessException"/>) when a battery is there but its charge cannot be read.</summary>
    public static float ReadPercent(string folder = SystemFolder)
    {
        if (!Directory.Exists(folder))
            return 100f;
        double now = 0, full = 0;
        var batteries = 0;
        foreach (var supply in Directory.GetDirectories(folder))
        {
            if (!IsMachineBattery(supply))
                continue;
            batteries++;
            var (n, f) = Charge(supply);
            now += n;
            full += f;
        }
        if (batteries == 0)
            return 100f;
        if (full <= 0)
            throw new IOException($"the batteries under {folder} report no full charge");
        return (float)Math.Clamp(now / full * 100.0, 0.0, 100.0);
    }

    private static bool IsMachineBattery(string supply) =>
        string.Equals(Text(supply, "type"), "Battery", StringComparison.OrdinalIgnoreCase) &&
        !string.Equals(Text(supply, "scope"), "Device", StringComparison.OrdinalIgnoreCase);

    // What the battery holds and can hold, in one unit per battery: energy (µWh) or charge (µAh), else its capacity
    // in percent counted as a battery of 100.
    private static (double Now, double Full) Charge(string supply)
    {
        foreach (var kind in new[] { "energy", "charge" })
        {
            if (Number(supply, kind + "_now") is { } now && Number(supply, kind + "_full") is { } full && full > 0)
                return (Math.Min(now, full), full);
        }
        if (Number(supply, "capacity") is { } capacity)
            return (Math.Clamp(capacity, 0, 100), 100);
        throw new IOException($"the battery {Path.GetFileName(supply)} reports no charge");
    }

    private static string? Text(string supply, string name)
    {
        var path = Path.Combine(supply, name);
        return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
    }

    private static double? Number(string supply, string name)
    {
        var text = Text(supply, name);
        if (text is null)
            return null;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0
            ? value
            : throw new IOException($"the battery {Path.GetFileName(supply)} reports '{text}' as its {name}");
    }
}
