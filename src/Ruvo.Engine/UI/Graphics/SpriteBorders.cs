using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruvo.Engine.UI;

/// <summary>
/// The nine-slice borders of sprites (left, bottom, right, top in texture pixels), which sliced images keep fixed
/// while the middle stretches. Sprites without an entry have no border. Whoever makes a sprite from an atlas entry
/// with borders records them here.
/// </summary>
public static class SpriteBorders
{
    private static readonly ConditionalWeakTable<Sprite, StrongBox<Vector4>> s_borders = new();

    public static void Set(Sprite sprite, Vector4 border)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        s_borders.AddOrUpdate(sprite, new StrongBox<Vector4>(border));
    }

    public static Vector4 Get(Sprite? sprite) =>
        sprite is not null && s_borders.TryGetValue(sprite, out var box) ? box.Value : Vector4.Zero;
}
