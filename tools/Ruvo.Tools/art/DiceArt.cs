using System.Globalization;
using System.Numerics;
using System.Text;
using Ruvo.Engine;

namespace Ruvo.Tools.Art;

/// <summary>The dice's picture (pips on six cells) and its clips: one roll per number that ends with that number on
/// top, and the controller whose integer "action" picks the roll (0 leaves the dice as it lies).</summary>
internal static class DiceArt
{
    public const int Cell = 128;
    public const float RollSeconds = 1.2f;
    private static readonly Color White = new Color32(247, 245, 238, 255);
    private static readonly Color Pip = new Color32(26, 26, 40, 255);
    private static readonly Color Ace = new Color32(200, 30, 40, 255);

    /// <summary>The six faces, cell (column, row) of <see cref="TableModels.DiceCell"/> with row 0 on top.</summary>
    public static Painter Paint()
    {
        var painter = new Painter(Cell * 3, Cell * 2);
        painter.Fill((_, _) => -1f, White);
        for (var n = 1; n <= 6; n++)
        {
            var (column, row) = TableModels.DiceCell(n);
            var left = column * Cell;
            var top = (2 - row) * Cell;
            var r = n == 1 ? Cell * 0.15f : Cell * 0.085f;
            foreach (var (u, v) in Pips(n))
            {
                float cx = left + u * Cell, cy = top - v * Cell;
                painter.Fill(Painter.Circle(cx, cy, r), n == 1 ? Ace : Pip, cx - r, cy - r, cx + r, cy + r);
            }
        }
        return painter;
    }

    private static (float, float)[] Pips(int n) => n switch
    {
        1 => [(0.5f, 0.5f)],
        2 => [(0.28f, 0.28f), (0.72f, 0.72f)],
        3 => [(0.27f, 0.27f), (0.5f, 0.5f), (0.73f, 0.73f)],
        4 => [(0.28f, 0.28f), (0.72f, 0.28f), (0.28f, 0.72f), (0.72f, 0.72f)],
        5 => [(0.27f, 0.27f), (0.73f, 0.27f), (0.5f, 0.5f), (0.27f, 0.73f), (0.73f, 0.73f)],
        _ => [(0.28f, 0.25f), (0.72f, 0.25f), (0.28f, 0.5f), (0.72f, 0.5f), (0.28f, 0.75f), (0.72f, 0.75f)],
    };

    /// <summary>The local Euler angles (degrees) that turn the side of <paramref name="number"/> up.</summary>
    public static Vector3 Resting(int number)
    {
        var axis = TableModels.DiceSides.First(s => s.Number == number).Axis;
        foreach (var candidate in (Vector3[])[new(0, 0, 0), new(90, 0, 0), new(180, 0, 0), new(270, 0, 0), new(0, 0, 90), new(0, 0, 270)])
        {
            if (Vector3.Distance(Vector3.Transform(axis, EulerAngles.ToQuaternion(candidate)), Vector3.UnitY) < 1e-3f)
                return candidate;
        }
        throw new InvalidOperationException($"no turn brings side {number} up");
    }

    /// <summary>A roll: the body hops twice while it spins, and comes to rest with <paramref name="number"/> on top,
    /// holding that pose once the clip ended. The body rests on the ground at the dice's half height.</summary>
    public static string RollClip(int number)
    {
        var rest = Resting(number);
        var yaw = number * 23f;
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("{ \"format\": \"ruvo-anim\", \"version\": 1, \"wrapMode\": \"ClampForever\",\n  \"curves\": [\n");
        void Curve(string property, (float T, float V)[] keys, bool last = false)
        {
            text.Append(c, $"    {{ \"path\": \"body\", \"type\": \"Transform\", \"property\": \"{property}\", \"interpolation\": \"smooth\", \"keys\": [");
            text.Append(string.Join(", ", keys.Select(k => string.Create(c, $"[{k.T:0.###}, {k.V:0.###}]"))));
            text.Append(last ? "] }\n" : "] },\n");
        }
        var y = TableModels.DiceHalf.Y;
        Curve("localPosition.y", [(0f, y), (0.3f, y + 0.5f), (0.6f, y), (0.82f, y + 0.12f), (1.02f, y), (RollSeconds, y)]);
        Curve("localEulerAngles.x", [(0f, 0f), (0.6f, (720 + rest.X) * 0.8f), (1.02f, 720 + rest.X), (RollSeconds, 720 + rest.X)]);
        Curve("localEulerAngles.y", [(0f, 0f), (0.6f, (360 + yaw) * 0.8f), (1.02f, 360 + yaw), (RollSeconds, 360 + yaw)]);
        Curve("localEulerAngles.z", [(0f, 0f), (0.6f, (360 + rest.Z) * 0.8f), (1.02f, 360 + rest.Z), (RollSeconds, 360 + rest.Z)], last: true);
        text.Append("  ] }\n");
        return text.ToString();
    }

    /// <summary>The dice's controller: state "idle" (no motion: the dice keeps its pose) and "roll1".."roll6",
    /// entered from any state when "action" equals the number.</summary>
    public static string Controller()
    {
        var text = new StringBuilder();
        text.Append("{ \"format\": \"ruvo-controller\", \"version\": 1,\n");
        text.Append("  \"parameters\": [ { \"name\": \"action\", \"type\": \"Int\", \"default\": 0 } ],\n");
        text.Append("  \"layers\": [ { \"name\": \"Base Layer\", \"weight\": 1, \"default\": \"idle\",\n    \"states\": [ { \"name\": \"idle\" }");
        for (var n = 1; n <= 6; n++)
            text.Append($", {{ \"name\": \"roll{n}\", \"motion\": \"dice_roll{n}\" }}");
        text.Append(" ],\n    \"anyState\": [\n");
        for (var n = 0; n <= 6; n++)
        {
            var to = n == 0 ? "idle" : "roll" + n;
            text.Append($"      {{ \"to\": \"{to}\", \"duration\": 0, \"canTransitionToSelf\": false, \"conditions\": [ {{ \"mode\": \"Equals\", \"parameter\": \"action\", \"threshold\": {n} }} ] }}");
            text.Append(n < 6 ? ",\n" : "\n");
        }
        text.Append("    ] } ] }\n");
        return text.ToString();
    }
}
