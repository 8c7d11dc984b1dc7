using Ruvo.Engine;
using RuvoEffect;

namespace RuvoScene;

/// <summary>Measures the frame rate once per <see cref="updateInterval"/> of real time and switches the projected
/// shadow off below 20 frames a second (on again from 20); without a shadow there is nothing to switch.</summary>
public sealed class AutoQualityWidget : Behaviour
{
    public const string ObjectName = "AutoQualityWidget";
    public const float MinFps = 20;

    public float updateInterval = 1;
    private double _lastTime;
    private int _frames;
    private float _fps;

    public float Fps => _fps;

    /// <summary>A persistent object "AutoQualityWidget" with the widget.</summary>
    public static AutoQualityWidget Create()
    {
        var obj = new SceneObject(ObjectName);
        DontDestroyOnLoad(obj);
        return obj.AddComponent<AutoQualityWidget>();
    }

    // The frame that starts the clock ends at its start, so it is not counted: counted, it made 19 frames a second
    // read as 20.
    protected override void Start()
    {
        _lastTime = Time.realtimeSinceStartupAsDouble;
        _frames = -1;
    }

    protected override void Update()
    {
        _frames++;
        double now = Time.realtimeSinceStartupAsDouble;
        if (_lastTime + updateInterval >= now)
            return;
        _fps = (float)(_frames / (now - _lastTime));
        _lastTime = now;
        _frames = 0;
        ShadowWidget.Instance?.Enable(_fps >= MinFps);
    }
}
