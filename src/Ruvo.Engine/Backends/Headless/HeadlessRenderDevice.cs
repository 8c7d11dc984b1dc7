using Ruvo.Engine.UI;

namespace Ruvo.Engine;

/// <summary>
/// Headless drawing: mesh draws, blits and UI batches are recorded for the current frame. Targets keep pixels for
/// what needs no shader, so tests can read them back: clears fill the viewport with the background colour and blits
/// copy the source (through a material too, since no shader runs here); meshes are recorded, not rasterised.
/// </summary>
public sealed class HeadlessRenderDevice : IRenderDevice
{
    public const string WindowTargetName = "window";

    private readonly IWindow _window;
    private readonly HeadlessRenderTargets _targets;
    private readonly List<RecordedDraw> _draws = [];
    private readonly List<RecordedBlit> _blits = [];
    private readonly List<RecordedUIDraw> _uiDraws = [];
    private readonly List<RecordedImmediateDraw> _immediateDraws = [];
    // Every recording made so far, by its place in a frame: a later frame fills them again rather than making new ones.
    private readonly List<RecordedDraw> _drawPool = [];
    private readonly List<RecordedBlit> _blitPool = [];
    private readonly List<RecordedUIDraw> _uiDrawPool = [];
    private readonly List<RecordedImmediateDraw> _immediatePool = [];
    private RenderTexture? _target;
    private RectInt _viewport;

    internal HeadlessRenderDevice(IWindow window)
    {
        _window = window;
        _targets = new HeadlessRenderTargets(window);
    }

    /// <summary>The draw calls of the current frame (since its input poll), in order; like every recording here, valid
    /// for that frame (a later frame records into the same objects).</summary>
    public IReadOnlyList<RecordedDraw> DrawCalls => _draws;

    /// <summary>The blits of the current frame, in order.</summary>
    public IReadOnlyList<RecordedBlit> Blits => _blits;

    /// <summary>The immediate-mode draws of the current frame, in order.</summary>
    public IReadOnlyList<RecordedImmediateDraw> ImmediateDraws => _immediateDraws;

    /// <summary>The UI draw calls of the frame being drawn (or of the last frame once it ended); empty for a frame without UI.</summary>
    public IReadOnlyList<RecordedUIDraw> UIDrawCalls => _uiDraws;

    /// <summary>Whether UI draw calls are kept with copies of their vertices (on by default); benchmarks that measure
    /// the engine's own work per frame switch it off.</summary>
    public bool RecordUIDraws { get; set; } = true;

    /// <summary>Whether mesh draws are recorded in <c>DrawCalls</c>; off, only <see cref="DrawCount"/> counts them
    /// (benchmarks of the engine's own work).</summary>
    public bool RecordDraws { get; set; } = true;

    /// <summary>Mesh draw calls since the device was made, recorded or not.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Whether clears and blits keep the targets' CPU pixels (on by default); benchmarks that measure the
    /// engine's own work per frame switch it off, since a full-window copy on the CPU is no work a GPU backend does.</summary>
    public bool KeepPixels { get; set; } = true;

    /// <summary>UI draw calls since the device was made, recorded or not.</summary>
    public int UIDrawCount { get; private set; }

    /// <summary>The camera state last set.</summary>
    public CameraDrawState LastCameraState { get; private set; }

    /// <summary>Render textures that currently hold GPU-side pixels here.</summary>
    public int LiveRenderTargets => _targets.LiveCount;

    /// <summary>Starts the frame's recording, at its input poll.</summary>
    internal void BeginFrame()
    {
        _draws.Clear();
        _blits.Clear();
        _uiDraws.Clear();
        _immediateDraws.Clear();
    }

    /// <summary>Starts the frame's picture: a black window (left as it was when the pixels are not kept).</summary>
    internal void BeginFramePicture()
    {
        if (KeepPixels)
            _targets.ClearWindow();
    }

    public void SetRenderTarget(RenderTexture? target, RectInt viewport)
    {
        _target = target;
        _viewport = viewport;
    }

    public void ClearTarget(bool clearColor, bool clearDepth, Color background)
    {
        if (!clearColor || !KeepPixels)
            return;
        var (pixels, width, height) = _targets.Pixels(_target);
        Fill(pixels, width, height, _viewport, background);
    }

    public void SetCameraState(in CameraDrawState state) => LastCameraState = state;

    public void DrawMesh(in MeshDraw draw)
    {
        DrawCount++;
        if (!RecordDraws)
            return;
        var recorded = RecordedCopy.Slot(_drawPool, _draws.Count);
        recorded.Set(draw, NameOf(_target));
        _draws.Add(recorded);
    }

    public void Blit(Texture source, RenderTexture? destination, RectInt viewport, Material? material, int pass)
    {
        RecordBlit(source, destination, viewport, material?.shader.name ?? "", pass, [], multiTap: false);
        Copy(source, destination, viewport);
    }

    public void BlitMultiTap(Texture source, RenderTexture? destination, RectInt viewport, Material material, int pass, ReadOnlySpan<System.Numerics.Vector2> offsets)
    {
        RecordBlit(source, destination, viewport, material.shader.name, pass, offsets, multiTap: true);
        Copy(source, destination, viewport);
    }

    private void RecordBlit(Texture source, RenderTexture? destination, RectInt viewport, string shader, int pass, ReadOnlySpan<System.Numerics.Vector2> taps, bool multiTap)
    {
        var recorded = RecordedCopy.Slot(_blitPool, _blits.Count);
        recorded.Set(source.name, NameOf(destination), viewport, shader, pass, taps, multiTap);
        _blits.Add(recorded);
    }

    public void DrawImmediate(in ImmediateDraw draw)
    {
        var recorded = RecordedCopy.Slot(_immediatePool, _immediateDraws.Count);
        recorded.Set(NameOf(_target), draw);
        _immediateDraws.Add(recorded);
    }

    // No shader runs here: a blit through any pass copies the source, scaled to the viewport.
    private void Copy(Texture source, RenderTexture? destination, RectInt viewport)
    {
        if (!KeepPixels)
            return;
        var (to, tw, th) = _targets.Pixels(destination);
        Color32[] from;
        int fw, fh;
        switch (source)
        {
            case RenderTexture rt:
                (from, fw, fh) = _targets.Pixels(rt);
                break;
            case Texture2D t2:
                from = t2.PixelsForUpload;
                fw = t2.width;
                fh = t2.height;
                break;
            default:
                return;
        }
        if (ReferenceEquals(from, to))
            from = (Color32[])from.Clone();
        for (var y = 0; y < viewport.height; y++)
        {
            var ty = viewport.y + y;
            if ((uint)ty >= (uint)th)
                continue;
            var sy = Math.Min(fh - 1, y * fh / viewport.height);
            for (var x = 0; x < viewport.width; x++)
            {
                var tx = viewport.x + x;
                if ((uint)tx >= (uint)tw)
                    continue;
                var sx = Math.Min(fw - 1, x * fw / viewport.width);
                to[ty * tw + tx] = from[sy * fw + sx];
            }
        }
    }

    public void CopyTarget(RenderTexture? source, RectInt area, RenderTexture destination)
    {
        if (KeepPixels)
            _targets.Copy(source, area, destination);
    }

    public void DrawUI(in UIDrawBatch batch)
    {
        UIDrawCount++;
        if (!RecordUIDraws)
            return;
        var recorded = RecordedCopy.Slot(_uiDrawPool, _uiDraws.Count);
        recorded.Set(batch);
        _uiDraws.Add(recorded);
    }

    public Color32[] ReadPixels(RenderTexture? source, RectInt area)
    {
        var (pixels, width, _) = _targets.Pixels(source);
        var result = new Color32[area.width * area.height];
        for (var y = 0; y < area.height; y++)
            Array.Copy(pixels, (area.y + y) * width + area.x, result, y * area.width, area.width);
        return result;
    }

    public void FinishRendering()
    {
        _target = null;
        _viewport = new RectInt(0, 0, _window.ScreenWidth, _window.ScreenHeight);
    }

    public void ReleaseGpuResource(object resource)
    {
        if (resource is RenderTexture rt)
            _targets.Release(rt);
    }

    private static void Fill(Color32[] pixels, int width, int height, RectInt area, Color32 colour)
    {
        var x0 = Math.Max(0, area.x);
        var x1 = Math.Min(width, area.x + area.width);
        for (var y = Math.Max(0, area.y); y < Math.Min(height, area.y + area.height); y++)
            pixels.AsSpan(y * width + x0, Math.Max(0, x1 - x0)).Fill(colour);
    }

    private static string NameOf(RenderTexture? target) => target is null ? WindowTargetName : target.name;
}
