using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Script face of a button node: its image's colour and draw type, and one switch that enables or disables the
/// button, its click listener and its look together (white when on, black when off).
/// </summary>
[LuaExport]
public sealed class RuvoButton : Behaviour
{
    private Button? _button;
    private Image? _image;
    private EventListener? _listener;

    /// <summary>The node's button wrapper (added when missing), looking up the node's button and image.</summary>
    public static RuvoButton Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<RuvoButton>() ?? node.AddComponent<RuvoButton>();
        widget.init();
        return widget;
    }

    public void init()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
    }

    /// <summary>The image's colour; nothing without an image.</summary>
    public void setColor(Color color)
    {
        if (Shown is { } image)
            image.color = color;
    }

    /// <summary>
    /// On: the image turns opaque white and the button and click listener take input. Off: the image turns opaque
    /// black and neither takes input, so a disabled button neither clicks nor sends its click message.
    /// </summary>
    public void tryBtnEnable(bool on)
    {
        if (Shown is { } image)
            image.color = on ? Color.white : Color.black;
        if (_button is { IsAlive: true } button)
            button.enabled = on;
        if (_listener is not { IsAlive: true })
            _listener = GetComponent<EventListener>();
        if (_listener is { } listener)
            listener.enabled = on;
    }

    /// <summary>The image's draw type by number: simple 0, sliced 1, tiled 2, filled 3; other numbers change nothing.</summary>
    public void drawType(int type)
    {
        if (Shown is { } image && type is >= 0 and <= 3)
            image.type = (Image.Type)type;
    }

    public void Dispose()
    {
        _button = null;
        _image = null;
        _listener = null;
    }

    protected override void OnDestroy() => Dispose();

    private Image? Shown => _image is { IsAlive: true } image ? image : null;
}
