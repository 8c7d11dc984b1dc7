using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object every frame: a constant factor, or the factor that maps a
/// reference resolution onto the screen, matching its width (0), its height (1) or a logarithmic blend of both.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    public float scaleFactor { get; set; } = 1;

    public Vector2 referenceResolution { get; set; } = new(800, 600);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; between them a logarithmic blend.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0, 1);
    }

    public float referencePixelsPerUnit { get; set; } = 100;

    /// <summary>Dots per inch assumed when the platform reports none (constant physical size).</summary>
    public float fallbackScreenDPI { get; set; } = 96;

    public float defaultSpriteDPI { get; set; } = 96;

    private float _match;

    /// <summary>The scale this scaler gives for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        switch (uiScaleMode)
        {
            case CanvasScaleMode.ScaleWithScreenSize:
                var rw = Math.Max(1, referenceResolution.X);
                var rh = Math.Max(1, referenceResolution.Y);
                var w = Math.Max(1, screenWidth);
                var h = Math.Max(1, screenHeight);
                return screenMatchMode switch
                {
                    ScreenMatchMode.Expand => Math.Min(w / rw, h / rh),
                    ScreenMatchMode.Shrink => Math.Max(w / rw, h / rh),
                    _ => MathF.Pow(2, float.Lerp(MathF.Log2(w / rw), MathF.Log2(h / rh), _match)),
                };
            case CanvasScaleMode.ConstantPhysicalSize:
                var dpi = Screen.dpi > 0 ? Screen.dpi : fallbackScreenDPI;
                return dpi / Math.Max(1, defaultSpriteDPI);
            default:
                return scaleFactor;
        }
    }

    /// <summary>Applies the scale to the canvas now (the UI update does so every frame).</summary>
    public void Handle()
    {
        if (GetComponent<Canvas>() is not { isRootCanvas: true } canvas || canvas.renderMode == RenderMode.WorldSpace)
            return;
        canvas.scaleFactor = ScaleFor(UISystem.ScreenSize.X, UISystem.ScreenSize.Y);
        canvas.referencePixelsPerUnit = referencePixelsPerUnit;
    }

    protected internal override void OnEnable() => Handle();

    protected internal override void Update() => Handle();

    protected internal override void OnDisable()
    {
        if (GetComponent<Canvas>() is { } canvas)
            canvas.scaleFactor = 1;
    }
}
