using System.Numerics;
using System.Runtime.InteropServices;

namespace Ruvo.Engine.UI;

/// <summary>
/// Turns ordered graphics into few backend draw calls. A graphic joins the latest batch with its texture, material
/// and clip rectangle unless a batch drawn after that one overlaps it on the screen (then the drawing order would
/// show), so a list of rows with a background image and a label each draws in two calls, not one per graphic.
/// Vertices are moved into screen space and faded by canvas groups and control tints here, so a graphic's own mesh is
/// rebuilt only when the graphic changes.
/// </summary>
internal sealed class UIBatcher
{
    private readonly List<Batch> _batches = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private IRenderDevice? _device;
    private Camera? _projection;
    private int _used;

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Begin(IRenderDevice device)
    {
        _device = device;
        DrawCalls = 0;
    }

    public void DrawCanvas(Canvas canvas, List<Graphic> graphics)
    {
        _used = 0;
        // World-space canvases show through their camera; screen-space ones are laid out in screen pixels already.
        _projection = canvas.rootCanvas.projectionCamera;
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
            var material = graphic.material;
            var tint = graphic.canvasTint;
            // A material of its own tints through its "_Color" (scripts fade and colour images that way).
            if (material is not null && material != graphic.defaultMaterial && material.PropertyNames.Contains(Material.ColorProperty))
                tint *= material.GetColor(Material.ColorProperty);
            Append(graphic, mesh, alpha, tint, graphic.mainTexture, material, clip);
        }
        for (var i = 0; i < _used; i++)
            Flush(_batches[i], canvas.name);
    }

    public void End() => _device = null;

    private void Append(Graphic graphic, VertexHelper mesh, float alpha, Color tint, Texture texture, Material? material, RectInt? clip)
    {
        var m = graphic.transform.localToWorldMatrix;
        var vertices = mesh.Vertices;
        var plain = alpha >= 1 && tint == Color.white;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var scratch = Scratch();
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var world = Vector3.Transform(v.position, m);
            if (_projection is { } camera)
                world = camera.WorldToScreenPoint(world);
            var c = v.color;
            if (!plain)
                c = new Color32(Scale(c.r, tint.r), Scale(c.g, tint.g), Scale(c.b, tint.b), Scale(c.a, tint.a * alpha));
            var p = new Vector2(world.X, world.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            scratch.Add(new UIScreenVertex(p, v.uv0, c));
        }
        var target = Target(texture, material, clip, min, max);
        var start = target.Vertices.Count;
        target.Vertices.AddRange(scratch);
        foreach (var index in mesh.Indices)
            target.Indices.Add(start + index);
        target.Min = Vector2.Min(target.Min, min);
        target.Max = Vector2.Max(target.Max, max);
        target.Members.Add((min, max));
    }

    // The batch a graphic with these bounds may join without changing what shows, or a new one.
    private Batch Target(Texture texture, Material? material, RectInt? clip, Vector2 min, Vector2 max)
    {
        for (var i = _used - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (b.Texture == texture && b.Material == material && b.Clip == clip)
                return b;
            if (Overlaps(b.Min, b.Max, min, max) && b.OverlapsMember(min, max))
                break;
        }
        if (_used == _batches.Count)
            _batches.Add(new Batch());
        var batch = _batches[_used++];
        batch.Texture = texture;
        batch.Material = material;
        batch.Clip = clip;
        batch.Vertices.Clear();
        batch.Indices.Clear();
        batch.Members.Clear();
        batch.Min = new Vector2(float.MaxValue);
        batch.Max = new Vector2(float.MinValue);
        return batch;
    }

    private readonly List<UIScreenVertex> _scratch = new();

    private List<UIScreenVertex> Scratch()
    {
        _scratch.Clear();
        return _scratch;
    }

    private static byte Scale(byte value, float factor) => (byte)Math.Clamp(value * factor + 0.5f, 0, 255);

    private void Flush(Batch b, string canvasName)
    {
        if (b.Vertices.Count == 0 || b.Indices.Count == 0 || _device is null || b.Texture is null)
            return;
        try
        {
            _device.DrawUI(new UIDrawBatch(b.Texture, b.Material, CollectionsMarshal.AsSpan(b.Vertices), CollectionsMarshal.AsSpan(b.Indices), b.Clip, canvasName));
        }
        catch (Exception e)
        {
            Engine.Current.Log.LogException(e);
        }
        DrawCalls++;
    }

    /// <summary>The screen rectangle that the masks above a node leave visible, or null when nothing clips it.</summary>
    private RectInt? ClipFor(Transform node)
    {
        RectInt? clip = null;
        if (Canvas.FindOwn(node.sceneObject) is { overrideSorting: true })
            return null;
        for (var t = node.parent; t is not null; t = t.parent)
        {
            // A canvas of its own sorting (an open drop-down list, a pop-up) is not clipped by masks around it.
            var stop = Canvas.FindOwn(t.sceneObject) is { overrideSorting: true };
            if (t is not RectTransform rt || !Clips(t.sceneObject))
            {
                if (stop)
                    break;
                continue;
            }
            rt.GetWorldCorners(_corners);
            if (_projection is { } camera)
                for (var i = 0; i < 4; i++)
                    _corners[i] = camera.WorldToScreenPoint(_corners[i]);
            var xMin = MathF.Min(_corners[0].X, _corners[2].X);
            var xMax = MathF.Max(_corners[0].X, _corners[2].X);
            var yMin = MathF.Min(_corners[0].Y, _corners[2].Y);
            var yMax = MathF.Max(_corners[0].Y, _corners[2].Y);
            var r = new RectInt((int)MathF.Floor(xMin), (int)MathF.Floor(yMin), (int)MathF.Ceiling(xMax - MathF.Floor(xMin)), (int)MathF.Ceiling(yMax - MathF.Floor(yMin)));
            clip = clip is { } c ? Intersect(c, r) : r;
            if (stop)
                break;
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

    private static bool Overlaps(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;

    private sealed class Batch
    {
        public readonly List<(Vector2 Min, Vector2 Max)> Members = new();

        // Past this many members a batch answers by its bounds alone, which keeps the test cheap on huge canvases.
        private const int MemberTestLimit = 256;

        public bool OverlapsMember(Vector2 min, Vector2 max)
        {
            if (Members.Count > MemberTestLimit)
                return true;
            foreach (var (a, b) in Members)
                if (Overlaps(a, b, min, max))
                    return true;
            return false;
        }

        public Texture? Texture;
        public Material? Material;
        public RectInt? Clip;
        public Vector2 Min;
        public Vector2 Max;
        public readonly List<UIScreenVertex> Vertices = new();
        public readonly List<int> Indices = new();
    }
}
