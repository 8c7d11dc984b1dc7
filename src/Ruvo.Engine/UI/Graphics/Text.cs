/*
 * Lays out a string with a font and turns each glyph into a textured quad, and measures the same
 * string for layout. Most setters call SetAllDirty, which drops the measured sizes, marks the mesh
 * and asks for a new layout pass. The mesh is built on demand through the inherited Mesh getter,
 * which fills one generator, while the preferred sizes use a second one and are cached by text and
 * settings. While enabled, the label also listens to its font, so a rebuilt atlas marks the mesh
 * dirty.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// A text label: glyph quads laid out in the rectangle by <see cref="TextGenerator"/>, drawn from the font's glyph
/// atlas. Glyphs are rasterised at the canvas scale so text stays sharp. Its preferred size feeds layout.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private TextGenerator _generator = new();
    /// <summary>
    /// Measuring has its own generator, so asking for a preferred size does not overwrite the
    /// layout that cachedTextGenerator exposes.
    /// </summary>
    private TextGenerator _layoutGenerator = new();
    private string _text = "";
    private Font? _font;
    /// <summary>
    /// The font whose textureRebuilt event currently holds this label's handler, or null when there
    /// is none. Only Subscribe and OnCopied change it.
    /// </summary>
    private Font? _subscribed;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private bool _richText = true;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1;
    private HorizontalWrapMode _horizontalOverflow;
    private VerticalWrapMode _verticalOverflow;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;

    public string text
    {
        get => _text;
        set
        {
            // Null is turned into an empty string before the comparison, so assigning null to an
            // empty label changes nothing and _text is never null.
            value ??= "";
            if (_text == value)
                return;
            _text = value;
            SetAllDirty();
        }
    }

    /// <summary>The font; the default CJK font when none was set.</summary>
    public Font? font
    {
        get => _font ?? DefaultFonts.Default;
        // Subscribe reads the font property, so after setting null it listens to the default font
        // instead.
        set { if (_font != value) { _font = value; Subscribe(); SetAllDirty(); } }
    }

    public int fontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; SetAllDirty(); } } }

    public FontStyle fontStyle { get => _fontStyle; set { if (_fontStyle != value) { _fontStyle = value; SetAllDirty(); } } }

    public bool supportRichText { get => _richText; set { if (_richText != value) { _richText = value; SetAllDirty(); } } }

    /// <summary>
    /// Alignment moves glyphs without changing the measured size, so no layout pass is requested.
    /// </summary>
    public TextAnchor alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; SetVerticesDirty(); } } }

    public bool alignByGeometry { get; set; }

    public float lineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; SetAllDirty(); } } }

    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set { if (_horizontalOverflow != value) { _horizontalOverflow = value; SetAllDirty(); } } }

    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set { if (_verticalOverflow != value) { _verticalOverflow = value; SetAllDirty(); } } }

    public bool resizeTextForBestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; SetAllDirty(); } } }

    public int resizeTextMinSize { get => _minSize; set { _minSize = value; SetAllDirty(); } }

    public int resizeTextMaxSize { get => _maxSize; set { _maxSize = value; SetAllDirty(); } }

    /// <summary>The layout of the last mesh build (glyph positions, lines, the size chosen by best fit).</summary>
    public TextGenerator cachedTextGenerator
    {
        get
        {
            // Reading Mesh rebuilds it when dirty, which refills the generator before it is
            // returned.
            _ = Mesh;
            return _generator;
        }
    }

    public override Texture mainTexture => font?.Atlas.Texture ?? (Texture)Texture2D.White;

    /// <summary>Canvas pixels per text unit: glyphs are rasterised this much larger.</summary>
    public float pixelsPerUnit => canvas?.scaleFactor ?? 1;

    public float minWidth => 0;

    public float preferredWidth
    {
        get
        {
            // Measured with zero extents, so the preferred width does not depend on the
            // rectangle's current width.
            var settings = Settings(Vector2.Zero);
            if (_preferredWidthKey is not { } key || key.Text != _text || !Same(key.Settings, settings))
            {
                _preferredWidth = _layoutGenerator.GetPreferredWidth(_text, settings);
                _preferredWidthKey = (_text, settings);
            }
            return _preferredWidth;
        }
    }

    public float flexibleWidth => -1;

    public float minHeight => 0;

    public float preferredHeight
    {
        get
        {
            // Wrapping makes the height depend on the width, so the current width is part of the
            // settings. Narrowing the rectangle from 200 to 100 no longer matches the key and
            // measures again; layout has to set the width before it reads this.
            var settings = Settings(new Vector2(transform is RectTransform rt ? rt.rect.width : 0, 0));
            if (_preferredHeightKey is not { } key || key.Text != _text || !Same(key.Settings, settings))
            {
                _preferredHeight = _layoutGenerator.GetPreferredHeight(_text, settings);
                _preferredHeightKey = (_text, settings);
            }
            return _preferredHeight;
        }
    }

    // Layout asks for preferred sizes every frame; they are laid out again only when something they depend on changed.
    private (string Text, TextGenerationSettings Settings)? _preferredWidthKey;
    private (string Text, TextGenerationSettings Settings)? _preferredHeightKey;
    private float _preferredWidth;
    private float _preferredHeight;

    /// <summary>
    /// Decides whether a cached size still holds. The text anchor, pivot and colour are left out,
    /// so a difference in those alone reuses the size; any new setting that affects measuring has
    /// to be added here.
    /// </summary>
    private static bool Same(in TextGenerationSettings a, in TextGenerationSettings b) =>
        a.font == b.font && a.fontSize == b.fontSize && a.fontStyle == b.fontStyle && a.richText == b.richText
        && a.lineSpacing == b.lineSpacing && a.horizontalOverflow == b.horizontalOverflow && a.verticalOverflow == b.verticalOverflow
        && a.generationExtents == b.generationExtents && a.scaleFactor == b.scaleFactor
        && a.resizeTextForBestFit == b.resizeTextForBestFit && a.resizeTextMinSize == b.resizeTextMinSize && a.resizeTextMaxSize == b.resizeTextMaxSize;

    public float flexibleHeight => -1;

    public int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The settings that lay this text out in a rectangle of <paramref name="extents"/>.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents) => Settings(extents);

    public override void SetNativeSize()
    {
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(preferredWidth, preferredHeight);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var f = font;
        if (f is null || string.IsNullOrEmpty(_text))
        {
            // Laying out an empty string replaces the previous layout, so cachedTextGenerator does
            // not go on reporting the old glyphs.
            _generator.Populate("", Settings(Vector2.Zero));
            return;
        }
        var r = rectTransform.rect;
        _generator.Populate(_text, Settings(new Vector2(r.width, r.height)));
        var alpha = color.a;
        // One stack buffer is refilled for each glyph, which avoids a heap allocation per quad.
        Span<UIVertex> quad = stackalloc UIVertex[4];
        foreach (var g in _generator.glyphs)
        {
            // Glyphs in the label's own colour already carry its alpha through Tint, so they are
            // multiplied by 1. Glyphs of another colour still need it: with label alpha 0.5, an
            // alpha of 255 becomes 127.
            var c = new Color32(g.color.r, g.color.g, g.color.b, (byte)Math.Clamp(g.color.a * (g.color == Tint ? 1 : alpha), 0, 255));
            // Glyph coordinates count v from the top of the atlas and the mesh from the bottom, so
            // 0.25 becomes 0.75. Corners run from top left to top right, bottom right and bottom
            // left.
            quad[0] = new UIVertex(new Vector3(g.topLeft, 0), c, new Vector2(g.uvTopLeft.X, 1 - g.uvTopLeft.Y));
            quad[1] = new UIVertex(new Vector3(g.topRight, 0), c, new Vector2(g.uvBottomRight.X, 1 - g.uvTopLeft.Y));
            quad[2] = new UIVertex(new Vector3(g.bottomRight, 0), c, new Vector2(g.uvBottomRight.X, 1 - g.uvBottomRight.Y));
            quad[3] = new UIVertex(new Vector3(g.bottomLeft, 0), c, new Vector2(g.uvTopLeft.X, 1 - g.uvBottomRight.Y));
            vh.AddUIVertexQuad(quad);
        }
    }

    /// <summary>
    /// Used both in Settings and in the comparison while building the mesh. Both must convert the
    /// colour the same way, or the label's own glyphs would have their alpha applied twice.
    /// </summary>
    private TextColor Tint
    {
        get
        {
            var c = (Color32)color;
            return new TextColor(c.r, c.g, c.b, c.a);
        }
    }

    /// <summary>
    /// Measuring and drawing both take their settings from here and differ only in the extents.
    /// Without a RectTransform the pivot is the centre.
    /// </summary>
    private TextGenerationSettings Settings(Vector2 extents) => new()
    {
        font = font,
        fontSize = _fontSize,
        fontStyle = _fontStyle,
        richText = _richText,
        lineSpacing = _lineSpacing,
        textAnchor = _alignment,
        horizontalOverflow = _horizontalOverflow,
        verticalOverflow = _verticalOverflow,
        generationExtents = extents,
        pivot = transform is RectTransform rt ? rt.pivot : new Vector2(0.5f, 0.5f),
        color = Tint,
        resizeTextForBestFit = _bestFit,
        resizeTextMinSize = _minSize,
        resizeTextMaxSize = _maxSize,
        scaleFactor = pixelsPerUnit,
    };

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        // The copy needs generators of its own, or it and its source would overwrite each other's
        // layouts.
        _generator = new TextGenerator();
        _layoutGenerator = new TextGenerator();
        // The event handler belongs to the source, not the copy. If this kept the source's font,
        // Subscribe would find nothing to change and the copy would never be hooked up.
        _subscribed = null;
        // The base method sets its dirty flag directly and does not go through SetVerticesDirty,
        // so the cached sizes are dropped here.
        _preferredWidthKey = null;
        _preferredHeightKey = null;
    }

    /// <summary>
    /// Moves the handler to the font now in use, or removes it while the label is inactive.
    /// Repeated calls are harmless: an unchanged font returns early, so the handler is not added
    /// twice.
    /// </summary>
    private void Subscribe()
    {
        var f = isActiveAndEnabled ? font : null;
        if (_subscribed == f)
            return;
        if (_subscribed is not null)
            _subscribed.textureRebuilt -= OnFontRebuilt;
        _subscribed = f;
        if (f is not null)
            f.textureRebuilt += OnFontRebuilt;
    }

    /// <summary>
    /// A rebuilt atlas can move glyphs, which leaves the texture coordinates in the mesh out of
    /// date. Sizes in the rectangle are unaffected, so no layout pass is requested.
    /// </summary>
    private void OnFontRebuilt(Font f)
    {
        if (IsAlive)
            SetVerticesDirty();
    }

    /// <summary>
    /// SetAllDirty and rectangle changes come through here as well, so the next size request
    /// measures again even when text and settings compare equal.
    /// </summary>
    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        _preferredWidthKey = null;
        _preferredHeightKey = null;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Removes the handler, which relies on isActiveAndEnabled already being false at this
        // point; otherwise Subscribe would keep the font.
        Subscribe();
    }
}
