using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Script face of a slider whose limits may be set before the slider is there: they are remembered and applied
/// when <see cref="Create"/> finds it (the maximum first). Also the slider's value, its parts by child path and
/// value listeners.
/// </summary>
[LuaExport]
public sealed class SliderOverride : Behaviour
{
    private const float NotSet = -1;

    private Slider? _slider;
    private float _max = NotSet;
    private float _min = NotSet;

    public static SliderOverride Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<SliderOverride>() ?? node.AddComponent<SliderOverride>();
        widget.init();
        return widget;
    }

    /// <summary>Finds the slider and applies the remembered maximum, then the remembered minimum (-1 is never applied).</summary>
    public void init()
    {
        _slider = GetComponent<Slider>();
        if (Slider is not { } s)
            return;
        if (_max != NotSet)
            s.maxValue = _max;
        if (_min != NotSet)
            s.minValue = _min;
    }

    public void setMax(float value)
    {
        _max = value;
        if (Slider is { } s)
            s.maxValue = value;
    }

    public float getMax() => Slider?.maxValue ?? 0;

    public void setMin(float value)
    {
        _min = value;
        if (Slider is { } s)
            s.minValue = value;
    }

    public float getMin() => Slider?.minValue ?? 0;

    /// <summary>The slider's value; setting it moves the slider and raises its value event.</summary>
    public float Value
    {
        get => Slider?.value ?? 0;
        set
        {
            if (Slider is { } s)
                s.value = value;
        }
    }

    /// <summary>The image of the slider's descendant at a slash-separated child path; none when it is missing.</summary>
    public Image? findNode(string path)
    {
        if (Slider is not { } s || string.IsNullOrEmpty(path))
            return null;
        return s.transform.Find(path)?.GetComponent<Image>();
    }

    /// <summary>Shows or hides the descendant at a slash-separated child path; nothing when it is missing.</summary>
    public void activeNode(string path, bool active)
    {
        if (!string.IsNullOrEmpty(path) && transform.Find(path) is { } node)
            node.sceneObject.SetActive(active);
    }

    /// <summary>Adds a listener of the slider's value; it gets the new value.</summary>
    public void addValueChanged(Action<float> listener)
    {
        if (Slider is { } s && listener is not null)
            s.onValueChanged.AddListener(listener);
    }

    /// <summary>Takes every value listener off the slider and forgets it; the remembered limits stay.</summary>
    public void Dispose()
    {
        Slider?.onValueChanged.RemoveAllListeners();
        _slider = null;
    }

    protected override void OnDestroy() => Dispose();

    private Slider? Slider => _slider is { IsAlive: true } s ? s : null;
}
