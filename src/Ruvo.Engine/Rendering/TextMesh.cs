using System.Numerics;

using Ruvo.Engine.UI;

namespace Ruvo.Engine;

/// <summary>
/// Text in the 3D world: the text is rasterised into a texture (again whenever the text or size changes) and drawn
/// as a quad facing -Z, tinted by <see cref="color"/>. One texture pixel is <see cref="characterSize"/> / 10 world
/// units. Needs a <see cref="MeshRenderer"/>-free object: the text mesh draws itself.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string _text = "";
    private int _fontSize = 32;
    private float _characterSize = 1f;
    private TextAnchor _anchor = TextAnchor.UpperLeft;
    private Color _color = Color.white;
    private Mesh? _mesh;
    private Texture2D? _texture;
    private Material? _material;
    private bool _dirty = true;

    public string text { get => _text; set { _text = value ?? ""; _dirty = true; } }

    /// <summary>Line height in texture pixels.</summary>
    public int fontSize { get => _fontSize; set { _fontSize = Math.Clamp(value, 1, 512); _dirty = true; } }

    public float characterSize { get => _characterSize; set { _characterSize = value; _dirty = true; } }

    public TextAnchor anchor { get => _anchor; set { _anchor = value; _dirty = true; } }

    public Color color { get => _color; set { _color = value; _dirty = true; } }

    /// <summary>The texture the text was drawn into, or null before the first draw or without a font.</summary>
    public Texture2D? Texture => _texture;

    internal override Mesh? GetMesh()
    {
        if (_dirty)
            Rebuild();
        return _mesh;
    }

    internal override Material? FallbackMaterial
    {
        get
        {
            if (_dirty)
                Rebuild();
            return _material;
        }
    }

    protected internal override void OnDestroy()
    {
        DestroyImmediate(_texture);
        base.OnDestroy();
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _mesh = null;
        _texture = null;
        _material = null;
        _dirty = true;
    }

    private void Rebuild()
    {
        _dirty = false;
        DestroyImmediate(_texture);
        _texture = _text.Length == 0 ? null : TextImage.Draw(TextRasterizing.Current, _text, _fontSize);
        if (_texture is null)
        {
            _mesh = null;
            return;
        }
        var shader = Shader.Find("Sprites/Default");
        if (shader is null)
        {
            _mesh = null;
            return;
        }
        _material ??= new Material(shader) { name = "TextMesh" };
        _material.mainTexture = _texture;
        var scale = _characterSize / 10f;
        var w = _texture.width * scale;
        var h = _texture.height * scale;
        var column = (int)_anchor % 3;
        var row = (int)_anchor / 3;
        var x0 = -w * column * 0.5f;
        var y1 = h * row * 0.5f;
        var y0 = y1 - h;
        _mesh ??= new Mesh("TextMesh");
        _mesh.Clear();
        _mesh.vertices = [new(x0, y0, 0), new(x0, y1, 0), new(x0 + w, y1, 0), new(x0 + w, y0, 0)];
        _mesh.uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        _mesh.normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        Color32 c = _color;
        _mesh.colors32 = [c, c, c, c];
        _mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
    }
}
