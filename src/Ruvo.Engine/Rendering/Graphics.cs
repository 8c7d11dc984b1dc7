using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Immediate drawing between textures, for image effects and tools.</summary>
public static class Graphics
{
    // While a camera runs its image effects, its own target (null: the window) is drawn into over the
    // camera's viewport rather than the whole target.
    internal static bool HasFinalTarget
    {
        get => S.HasFinalTarget;
        set => S.HasFinalTarget = value;
    }

    internal static RenderTexture? FinalTarget
    {
        get => S.FinalTarget;
        set => S.FinalTarget = value;
    }

    internal static RectInt FinalViewport
    {
        get => S.FinalViewport;
        set => S.FinalViewport = value;
    }

    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    /// <summary>Copies <paramref name="source"/> onto <paramref name="destination"/> (null: the window).</summary>
    public static void Blit(Texture source, RenderTexture? destination) => BlitCore(source, destination, null, -1);

    /// <summary>Draws <paramref name="source"/> onto <paramref name="destination"/> through <paramref name="material"/>,
    /// whose "_MainTex" becomes the source: one pass, or every pass in order when <paramref name="pass"/> is -1.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material material, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (pass >= material.passCount)
            throw new ArgumentOutOfRangeException(nameof(pass), $"shader '{material.shader.name}' has {material.passCount} passes, not {pass + 1}");
        BlitCore(source, destination, material, pass);
    }

    /// <summary>The most taps of one <see cref="BlitMultiTap"/>.</summary>
    public const int MaxTaps = 4;

    /// <summary>
    /// Draws <paramref name="source"/> onto <paramref name="destination"/> through every pass of
    /// <paramref name="material"/>, each tap of the pass sampling the source moved by one of
    /// <paramref name="offsets"/> (in source pixels; one to <see cref="MaxTaps"/> of them). The pass reads them as
    /// <c>uniform vec2 _TapOffsets[4]</c>, in texture-coordinate units.
    /// </summary>
    public static void BlitMultiTap(Texture source, RenderTexture? destination, Material material, params ReadOnlySpan<Vector2> offsets)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(material);
        if (offsets.Length is 0 or > MaxTaps)
            throw new ArgumentOutOfRangeException(nameof(offsets), $"a multi-tap blit takes 1 to {MaxTaps} offsets, not {offsets.Length}");
        if (source is RenderTexture rt)
            rt.EnsureCreated();
        destination?.EnsureCreated();
        Span<Vector2> taps = stackalloc Vector2[MaxTaps];
        var texel = new Vector2(1f / Math.Max(1, source.width), 1f / Math.Max(1, source.height));
        for (var i = 0; i < offsets.Length; i++)
            taps[i] = offsets[i] * texel;
        var viewport = ViewportOf(destination);
        var device = Device;
        var module = RenderModule.Current;
        material.mainTexture = source;
        for (var p = 0; p < material.passCount; p++)
        {
            device.BlitMultiTap(source, destination, viewport, material, p, taps[..offsets.Length]);
            module.CountBlit();
        }
    }

    private static RectInt ViewportOf(RenderTexture? destination) =>
        HasFinalTarget && ReferenceEquals(destination, FinalTarget)
            ? FinalViewport
            : destination is null
                ? new RectInt(0, 0, Screen.width, Screen.height)
                : new RectInt(0, 0, destination.width, destination.height);

    private static void BlitCore(Texture source, RenderTexture? destination, Material? material, int pass)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source is RenderTexture rt)
            rt.EnsureCreated();
        destination?.EnsureCreated();
        var viewport = ViewportOf(destination);
        var device = Device;
        var module = RenderModule.Current;
        if (material is null)
        {
            device.Blit(source, destination, viewport, null, 0);
            module.CountBlit();
            return;
        }
        material.mainTexture = source;
        var first = pass < 0 ? 0 : pass;
        var last = pass < 0 ? material.passCount - 1 : pass;
        for (var p = first; p <= last; p++)
        {
            device.Blit(source, destination, viewport, material, p);
            module.CountBlit();
        }
    }

    /// <summary>The pixels of <paramref name="area"/> of a render texture (null: the window's current frame), bottom row first.</summary>
    internal static Color32[] ReadPixels(RenderTexture? source, RectInt area)
    {
        var device = Device;
        var (w, h) = source is null ? (Screen.width, Screen.height) : (source.width, source.height);
        if (area.x < 0 || area.y < 0 || area.width <= 0 || area.height <= 0 || area.x + area.width > w || area.y + area.height > h)
            throw new ArgumentOutOfRangeException(nameof(area), $"{area} is not inside the {w}x{h} target");
        source?.EnsureCreated();
        return device.ReadPixels(source, area);
    }

    internal static void ReleaseGpu(object resource)
    {
        if (Engine.TryGetCurrent(out var engine))
            engine.Backend.Render.ReleaseGpuResource(resource);
    }

    /// <summary>The running engine's render device, once its window is open: the one state check of every call that
    /// draws, before the device is handed arguments it trusts.</summary>
    internal static IRenderDevice Device
    {
        get
        {
            var backend = Engine.Current.Backend;
            if (!backend.Window.IsWindowOpen)
                throw new InvalidOperationException("the window is not open: open it (create the engine) before drawing");
            return backend.Render;
        }
    }

    private sealed class State
    {
        public bool HasFinalTarget;
        public RenderTexture? FinalTarget;
        public RectInt FinalViewport;
    }
}
