/*
 * Packs a rectangle's width and height into one Vector2, so both can be compared at once.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.UI;

internal static class RectExtensions
{
    public static Vector2 Size(this Rect r) => new(r.width, r.height);
}
