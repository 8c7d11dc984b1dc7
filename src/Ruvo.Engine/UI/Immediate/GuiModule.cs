using System.Numerics;
using System.Runtime.InteropServices;

namespace Ruvo.Engine.UI;

/// <summary>
/// The per-frame state of the immediate-mode GUI: the draw list that the GUI calls of the behaviours' GUI pass fill,
/// flushed to the backend after that pass, and the controls that hold the mouse or the keyboard.
/// </summary>
internal sealed class GuiModule : EngineModule
{
    private readonly List<UIScreenVertex> _vertices = new();
    private readonly List<int> _indices = new();
    private readonly TextGenerator _generator = new();
    private Texture? _texture;
    private RectInt? _clip;
    private int _frame = -1;

    public static GuiModule Current => Engine.Current.GetModule<GuiModule>();

    /// <summary>Control ids count up within a frame; the same controls in the same order keep their ids.</summary>
    public int NextId;

    public int PressedId = -1;
    public int KeyboardId = -1;
    public int ScreenHeight => Engine.Backend.Window.ScreenHeight;

    /// <summary>Offsets of groups, windows and scroll views: GUI coordinates of the current area's origin.</summary>
    public readonly Stack<Vector2> Origins = new();

    public readonly Stack<RectInt?> Clips = new();

    public readonly Stack<GuiLayoutGroup> Layouts = new();

    // The layout runs made in earlier frames, handed out again from the start of each frame.
    private readonly List<GuiLayoutGroup> _layoutPool = new();
    private int _layoutsUsed;

    /// <summary>Pushes a new layout run (one of an earlier frame's, started afresh) and gives it.</summary>
    public GuiLayoutGroup PushLayout(Vector2 start, bool vertical, float width)
    {
        if (_layoutsUsed == _layoutPool.Count)
            _layoutPool.Add(new GuiLayoutGroup());
        var group = _layoutPool[_layoutsUsed++];
        group.Start(start, vertical, width);
        Layouts.Push(group);
        return group;
    }

    public Vector2 Origin => Origins.Count > 0 ? Origins.Peek() : Vector2.Zero;

    public RectInt? Clip => Clips.Count > 0 ? Clips.Peek() : null;

    /// <summary>Starts a frame's GUI pass the first time a GUI call is made in it.</summary>
    public void EnsureFrame()
    {
        if (_frame == Engine.FrameCount)
            return;
        _frame = Engine.FrameCount;
        NextId = 0;
        Origins.Clear();
        Clips.Clear();
        Layouts.Clear();
        _layoutsUsed = 0;
        _vertices.Clear();
        _indices.Clear();
        _texture = null;
        _clip = null;
    }

    /// <summary>The mouse in GUI coordinates (pixels from the top-left corner) relative to the current area.</summary>
    public Vector2 Mouse
    {
        get
        {
            var m = Input.MousePosition2D;
            return new Vector2(m.X, ScreenHeight - m.Y) - Origin;
        }
    }

    public bool MouseInClip
    {
        get
        {
            if (Clip is not { } c)
                return true;
            var m = Input.MousePosition2D;
            return m.X >= c.x && m.X < c.x + c.width && m.Y >= c.y && m.Y < c.y + c.height;
        }
    }

    public void FillRect(Rect r, Color color)
    {
        if (color.a <= 0)
            return;
        var white = Texture2D.White;
        Use(white);
        var c = (Color32)color;
        var o = Origin;
        var h = ScreenHeight;
        var start = _vertices.Count;
        var x0 = r.x + o.X;
        var y0 = h - (r.y + o.Y);
        var x1 = x0 + r.width;
        var y1 = y0 - r.height;
        _vertices.Add(new UIScreenVertex(new Vector2(x0, y1), new Vector2(0.5f, 0.5f), c));
        _vertices.Add(new UIScreenVertex(new Vector2(x0, y0), new Vector2(0.5f, 0.5f), c));
        _vertices.Add(new UIScreenVertex(new Vector2(x1, y0), new Vector2(0.5f, 0.5f), c));
        _vertices.Add(new UIScreenVertex(new Vector2(x1, y1), new Vector2(0.5f, 0.5f), c));
        Quad(start);
    }

    /// <summary>Draws text in a rectangle (GUI coordinates of the current area); returns the laid-out height.</summary>
    public float DrawText(Rect r, string text, GuiSkin skin, Color color, TextAnchor anchor, bool wrap)
    {
        var font = skin.font ?? DefaultFonts.Default;
        if (font is null || string.IsNullOrEmpty(text))
            return 0;
        var settings = new TextGenerationSettings
        {
            font = font,
            fontSize = skin.fontSize,
            richText = true,
            textAnchor = anchor,
            horizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
            verticalOverflow = VerticalWrapMode.Overflow,
            generationExtents = new Vector2(r.width, r.height),
            pivot = new Vector2(0, 1),
            color = ToText((Color32)color),
        };
        _generator.Populate(text, settings);
        var texture = font.Atlas.Texture;
        Use(texture);
        var o = Origin;
        var h = ScreenHeight;
        // Generator space: origin at the rectangle's top-left, y up.
        var baseX = r.x + o.X;
        var baseY = h - (r.y + o.Y);
        // By index: a foreach over the read-only list would box its enumerator at every label of every frame.
        var glyphs = _generator.glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var c = new Color32(g.color.r, g.color.g, g.color.b, g.color.a);
            var start = _vertices.Count;
            _vertices.Add(new UIScreenVertex(new Vector2(baseX + g.bottomLeft.X, baseY + g.bottomLeft.Y), new Vector2(g.uvTopLeft.X, 1 - g.uvBottomRight.Y), c));
            _vertices.Add(new UIScreenVertex(new Vector2(baseX + g.topLeft.X, baseY + g.topLeft.Y), new Vector2(g.uvTopLeft.X, 1 - g.uvTopLeft.Y), c));
            _vertices.Add(new UIScreenVertex(new Vector2(baseX + g.topRight.X, baseY + g.topRight.Y), new Vector2(g.uvBottomRight.X, 1 - g.uvTopLeft.Y), c));
            _vertices.Add(new UIScreenVertex(new Vector2(baseX + g.bottomRight.X, baseY + g.bottomRight.Y), new Vector2(g.uvBottomRight.X, 1 - g.uvBottomRight.Y), c));
            Quad(start);
        }
        var height = 0f;
        var lines = _generator.lines;
        for (var i = 0; i < lines.Count; i++)
            height += lines[i].height;
        return height;
    }

    /// <summary>Size of text laid out without wrapping, or wrapped at <paramref name="width"/>.</summary>
    public Vector2 Measure(string text, GuiSkin skin, float width = 0)
    {
        var font = skin.font ?? DefaultFonts.Default;
        if (font is null || string.IsNullOrEmpty(text))
            return new Vector2(0, font?.LineHeight(skin.fontSize) ?? skin.fontSize);
        var settings = new TextGenerationSettings { font = font, fontSize = skin.fontSize, generationExtents = new Vector2(width, 0), horizontalOverflow = width > 0 ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow };
        return new Vector2(_generator.GetPreferredWidth(text, settings), _generator.GetPreferredHeight(text, settings));
    }

    public void PushClip(Rect r)
    {
        var o = Origin;
        var h = ScreenHeight;
        var rect = new RectInt((int)(r.x + o.X), (int)(h - (r.y + o.Y) - r.height), (int)r.width, (int)r.height);
        if (Clip is { } outer)
        {
            var x = Math.Max(rect.x, outer.x);
            var y = Math.Max(rect.y, outer.y);
            var xMax = Math.Min(rect.x + rect.width, outer.x + outer.width);
            var yMax = Math.Min(rect.y + rect.height, outer.y + outer.height);
            rect = new RectInt(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
        }
        Clips.Push(rect);
    }

    public void PopClip()
    {
        if (Clips.Count > 0)
            Clips.Pop();
    }

    protected internal override void OnGui() => Flush();

    private void Use(Texture texture)
    {
        if (_vertices.Count > 0 && (texture != _texture || Clip != _clip))
            Flush();
        _texture = texture;
        _clip = Clip;
    }

    private void Quad(int start)
    {
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
        _indices.Add(start);
    }

    private void Flush()
    {
        if (_vertices.Count > 0 && _texture is not null)
        {
            try
            {
                Engine.Backend.Render.DrawUI(new UIDrawBatch(_texture, null, CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_indices), _clip, "GUI"));
            }
            catch (Exception e)
            {
                Engine.Log.LogException(e);
            }
        }
        _vertices.Clear();
        _indices.Clear();
        _texture = null;
    }

    private static TextColor ToText(Color32 c) => new(c.r, c.g, c.b, c.a);
}
