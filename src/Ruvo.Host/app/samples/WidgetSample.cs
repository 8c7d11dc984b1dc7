using Ruvo.Engine;
using Ruvo.Engine.Samples;
using Ruvo.Engine.UI;

namespace RuvoUI.Samples;

/// <summary>
/// The sample scene "widgets": the demo game's settings screen, which its script builds out of the toolkit's
/// widgets (a text field, a drop-down, a slider, toggles in a group, a scroll view with its bar, a grid of
/// buttons, a frame animation), run on its own with sprites drawn in code. Clicks of its buttons reach the script
/// as message 918; closing it leaves a button that opens it again.
/// </summary>
public static class WidgetSample
{
    public const string Name = "widgets";

    public const string SceneName = EngineSamples.ScenePrefix + Name;

    /// <summary>Makes the sample one of the samples the desktop can open.</summary>
    public static void AddToSamples() => EngineSamples.Add(Name, Register);

    public static void Register() => SceneManager.RegisterScene(SceneName, _ => Build());

    public static void Build()
    {
        var services = new WidgetSampleServices();
        UIHost.initilize(services, services, WidgetSampleServices.AltasFile, services);
        UIPluginRegistry.Register(UIExtensionFactory.Instance);

        var camera = new SceneObject("UI Camera").AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.16f, 1);
        new SceneObject("EventSystem", typeof(EventSystem));
        new SceneObject("Sample").AddComponent<WidgetSampleLua>().Begin();
    }
}
