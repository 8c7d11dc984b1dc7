using System.Numerics;
using System.Runtime.InteropServices;

namespace Ruvo.Engine.UI;

/// <summary>
/// Turns ordered graphics into as few backend draw calls as their order allows: neighbours that share texture,
/// material and clip rectangle go into one batch. Vertices are moved into screen space and faded by canvas groups
/// here, so a graphic's own mesh is rebuilt only when the graphic changes.
/// </summary>
internal sealed class UIBatcher
{
    private readonly List<UIScreenVertex> _vertices = new();
    private readonly List<int> _indices = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private IBackend? _backend;
    private Texture? _texture;
    private Material? _material;
    private RectInt? _clip;
    private string _canvasName = "";

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public int Batches => DrawCalls;

    public void Begin(IBackend backend)
    {
        _backend = backend;
        DrawCalls = 0;
        Reset();
    }

    public void DrawCanvas(Canvas canvas, List<Graphic> graphics)
    {
        _canvasName = canvas.name;
        foreach (var graphic in graphics)
        {
            if (!graphic.IsAlive)
                continue;
            VertexHelper mesh;
            try
            {
                mesh = graphic.Mesh;
            }
            catch (Exception e)
            {
                Engine.Current.Log.LogException(e, graphic);
                continue;
            }
            if (mesh.currentIndexCount == 0)
                continue;
            var alpha = CanvasGroup.AlphaFor(graphic.transform);
            if (alpha <= 0)
                continue;
            var clip = ClipFor(graphic.transform);
            if (clip is { width: <= 0 } or { height: <= 0 })
                continue;
            var texture = graphic.mainTexture;
            var material = graphic.material;
            if (_vertices.Count > 0 && (texture != _texture || material != _material || clip != _clip))
                Flush();
            _texture = texture;
            _material = material;
            _clip = clip;
            Append(graphic, mesh, alpha, graphic.canvasTint);
        }
        Flush();
    }

    public void End()
    {
        Flush();
        _backend = null;
    }

    private void Append(Graphic graphic, VertexHelper mesh, float alpha, Color tint)
    {
        var plain = alpha >= 1 && tint == Color.white;
        var m = graphic.transform.localToWorldMatrix;
        var start = _vertices.Count;
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var world = Vector3.Transform(v.position, m);
            var c = v.color;
            if (!plain)
                c = new Color32(Scale(c.r, tint.r), Scale(c.g, tint.g), Scale(c.b, tint.b), Scale(c.a, tint.a * alpha));
            _vertices.Add(new UIScreenVertex(new Vector2(world.X, world.Y), v.uv0, c));
        }
        foreach (var index in mesh.Indices)
            _indices.Add(start + index);
    }

    private static byte Scale(byte value, float factor) => (byte)Math.Clamp(value * factor + 0.5f, 0, 255);

    private void Flush()
    {
        if (_vertices.Count > 0 && _indices.Count > 0 && _backend is not null && _texture is not null)
        {
            var batch = new UIDrawBatch(_texture, _material, CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_indices), _clip, _canvasName);
            try
            {
                _backend.DrawUI(batch);
            }
            catch (Exception e)
            {
                Engine.Current.Log.LogException(e);
            }
            DrawCalls++;
        }
        Reset();
    }

    private void Reset()
    {
        _vertices.Clear();
        _indices.Clear();
        _texture = null;
        _material = null;
        _clip = null;
    }

    /// <summary>The screen rectangle that the masks above a node leave visible, or null when nothing clips it.</summary>
    private RectInt? ClipFor(Transform node)
    {
        RectInt? clip = null;
        for (var t = node.parent; t is not null; t = t.parent)
        {
            if (t is not RectTransform rt || !Clips(t.sceneObject))
                continue;
            rt.GetWorldCorners(_corners);
            var xMin = MathF.Min(_corners[0].X, _corners[2].X);
            var xMax = MathF.Max(_corners[0].X, _corners[2].X);
            var yMin = MathF.Min(_corners[0].Y, _corners[2].Y);
            var yMax = MathF.Max(_corners[0].Y, _corners[2].Y);
            var r = new RectInt((int)MathF.Floor(xMin), (int)MathF.Floor(yMin), (int)MathF.Ceiling(xMax - MathF.Floor(xMin)), (int)MathF.Ceiling(yMax - MathF.Floor(yMin)));
            clip = clip is { } c ? Intersect(c, r) : r;
        }
        return clip;
    }

    internal static bool Clips(SceneObject owner)
    {
        foreach (var component in owner.ComponentList)
            if (component is RectMask2D { isActiveAndEnabled: true } or Mask { isActiveAndEnabled: true })
                return true;
        return false;
    }

    private static RectInt Intersect(RectInt a, RectInt b)
    {
        var x = Math.Max(a.x, b.x);
        var y = Math.Max(a.y, b.y);
        var xMax = Math.Min(a.x + a.width, b.x + b.width);
        var yMax = Math.Min(a.y + a.height, b.y + b.height);
        return new RectInt(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
    }
}
