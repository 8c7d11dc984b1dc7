using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>Shows a texture (a render texture of a model view, a downloaded picture) over the rectangle, with a chosen part of it.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? texture
    {
        get => _texture;
        set { if (_texture != value) { _texture = value; SetVerticesDirty(); } }
    }

    /// <summary>The part of the texture shown, in texture coordinates (0..1, origin lower left).</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set { if (_uvRect != value) { _uvRect = value; SetVerticesDirty(); } }
    }

    public override Texture mainTexture => _texture ?? Texture2D.White;

    public override void SetNativeSize()
    {
        if (_texture is not { } t)
            return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(t.width * _uvRect.width, t.height * _uvRect.height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = GetPixelAdjustedRect();
        var c = (Color32)color;
        var u = _uvRect;
        vh.AddVert(new Vector3(r.x, r.y, 0), c, new Vector2(u.x, u.y));
        vh.AddVert(new Vector3(r.x, r.yMax, 0), c, new Vector2(u.x, u.yMax));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0), c, new Vector2(u.xMax, u.yMax));
        vh.AddVert(new Vector3(r.xMax, r.y, 0), c, new Vector2(u.xMax, u.y));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }
}
