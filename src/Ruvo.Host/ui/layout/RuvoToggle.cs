using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Script face of a toggle: its state, interactivity, check mark, label and its colour, and state listeners.</summary>
[LuaExport]
public sealed class RuvoToggle : Behaviour
{
    private Toggle? _toggle;
    private Text? _label;
    private SceneObject? _graphicGo;

    public static RuvoToggle Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<RuvoToggle>() ?? node.AddComponent<RuvoToggle>();
        widget.init();
        return widget;
    }

    /// <summary>Finds the toggle on the node and the first label on the node or below it.</summary>
    public void init()
    {
        _toggle = GetComponent<Toggle>();
        _label = GetComponentInChildren<Text>();
    }

    /// <summary>The object of the toggle's check mark, looked up once; none without a toggle.</summary>
    public SceneObject? getGraphicGo()
    {
        if (Toggle is not { } toggle)
            return null;
        if (_graphicGo is not { IsAlive: true })
            _graphicGo = toggle.graphic is { IsAlive: true } g ? g.sceneObject : null;
        return _graphicGo;
    }

    public Text? getTextComponent()
    {
        if (_label is not { IsAlive: true })
            _label = GetComponentInChildren<Text>();
        return _label;
    }

    /// <summary>The label's colour (white without a label); the toggle's own graphics keep theirs.</summary>
    public Color color
    {
        get => Label?.color ?? Color.white;
        set
        {
            if (Label is { } l)
                l.color = value;
        }
    }

    /// <summary>The toggle's state; writing it switches the toggle, which raises its value event.</summary>
    public bool isOn
    {
        get => Toggle?.isOn ?? false;
        set
        {
            if (Toggle is { } t)
                t.isOn = value;
        }
    }

    public bool interactable
    {
        get => Toggle?.interactable ?? false;
        set
        {
            if (Toggle is { } t)
                t.interactable = value;
        }
    }

    /// <summary>Switches the toggle component itself on or off.</summary>
    public void setEnabled(bool on)
    {
        if (Toggle is { } t)
            t.enabled = on;
    }

    public void Select() => Toggle?.Select();

    /// <summary>Adds a listener of the toggle's state; it gets the new state.</summary>
    public void addValueChanged(Action<bool> listener)
    {
        if (Toggle is { } t && listener is not null)
            t.onValueChanged.AddListener(listener);
    }

    public void Dispose()
    {
        Toggle?.onValueChanged.RemoveAllListeners();
        _toggle = null;
        _label = null;
    }

    protected override void OnDestroy() => Dispose();

    private Toggle? Toggle => _toggle is { IsAlive: true } t ? t : null;

    private Text? Label => _label is { IsAlive: true } l ? l : null;
}
