using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Script face of a scroll bar: steps, value, handle size, interactivity and value listeners.</summary>
[LuaExport]
public sealed class ScrollbarRuvo : Behaviour
{
    private Scrollbar? _bar;

    public static ScrollbarRuvo Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<ScrollbarRuvo>() ?? node.AddComponent<ScrollbarRuvo>();
        widget.init();
        return widget;
    }

    public void init() => _bar = GetComponent<Scrollbar>();

    /// <summary>Discrete positions of the handle; 0 for a continuous bar.</summary>
    public int NumberOfSteps
    {
        get => Bar?.numberOfSteps ?? 0;
        set
        {
            if (Bar is { } b)
                b.numberOfSteps = value;
        }
    }

    /// <summary>The handle's position, 0 to 1.</summary>
    public float Value
    {
        get => Bar?.value ?? 0;
        set
        {
            if (Bar is { } b)
                b.value = value;
        }
    }

    /// <summary>The handle's size, 0 to 1.</summary>
    public float Size
    {
        get => Bar?.size ?? 0;
        set
        {
            if (Bar is { } b)
                b.size = value;
        }
    }

    public void setInteractable(bool on)
    {
        if (Bar is { } b)
            b.interactable = on;
    }

    /// <summary>Adds a listener of the bar's value; it gets the new value.</summary>
    public void addValueChanged(Action<float> listener)
    {
        if (Bar is { } b && listener is not null)
            b.onValueChanged.AddListener(listener);
    }

    public void Dispose()
    {
        Bar?.onValueChanged.RemoveAllListeners();
        _bar = null;
    }

    protected override void OnDestroy() => Dispose();

    private Scrollbar? Bar => _bar is { IsAlive: true } b ? b : null;
}
