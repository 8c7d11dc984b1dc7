using System.Globalization;
using Ruvo.Engine;

namespace RuvoUI;

/// <summary>List views are named by their number; the number read back from a view's name (0 when it is none).</summary>
internal static class ItemNames
{
    public static int Of(SceneObject view) =>
        int.TryParse(view.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
