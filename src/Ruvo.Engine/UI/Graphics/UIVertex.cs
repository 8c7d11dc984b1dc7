using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>One vertex of a UI mesh: position in the graphic's local space, colour and texture coordinate (v up, 0 at the texture's bottom row).</summary>
public struct UIVertex
{
    public Vector3 position;
    public Color32 color;
    public Vector2 uv0;
    public Vector3 normal;
    public Vector4 tangent;

    public static UIVertex simpleVert => new() { color = new Color32(255, 255, 255, 255), normal = new Vector3(0, 0, -1), tangent = new Vector4(1, 0, 0, -1) };

    public UIVertex(Vector3 position, Color32 color, Vector2 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
        normal = new Vector3(0, 0, -1);
        tangent = new Vector4(1, 0, 0, -1);
    }
}
