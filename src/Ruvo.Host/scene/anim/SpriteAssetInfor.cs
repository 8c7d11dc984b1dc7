using System.Numerics;
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>One frame of a sprite asset: its id, name, pivot, rectangle in the texture and the sprite itself.</summary>
public sealed class SpriteAssetInfor
{
    public int ID;
    public string name = string.Empty;
    public Vector2 pivot;
    public Rect rect;
    public Sprite? sprite;
}
