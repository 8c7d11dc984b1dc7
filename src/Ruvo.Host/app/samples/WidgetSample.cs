using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Samples;
using Ruvo.Engine.UI;

namespace RuvoUI.Samples;

/// <summary>
/// The sample scene "widgets": the toolkit's widgets on one canvas. A title and a status line (text widgets), a
/// rich-text line with a link and an emoticon, a coin image shown by sprite id, and a button whose clicks reach a Lua
/// handler as message 918. Nodes are named so tests can find them.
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
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;

        var title = RuvoText.Create(Node(canvas, "Title", new Vector2(0, 280), new Vector2(1100, 60), typeof(Text)));
        title.fontSize = 36;
        title.text = "Ruvo 控件示例 · Widget sample";

        var rich = Node(canvas, "RichText", new Vector2(0, 160), new Vector2(1100, 60), typeof(Text), typeof(RichTextLabel));
        rich.GetComponent<Text>()!.fontSize = 30;
        var tool = RuvoRichTextTool.create(rich);
        tool.text = "<color=#ffd040>Rich</color> <b>text</b> with a <a name=\"hello\"><color=#60c0ff>link</color></a> and a face <quad class=face_smile size=36/> !";
        tool.registerLinkHandle(link => tool.text = $"link <color=#60c0ff>{link}</color> clicked <quad class=face_smile size=36/>");

        var image = Node(canvas, "Coin", new Vector2(-300, -20), new Vector2(128, 128), typeof(Image));
        RuvoImage.Create(image).setImageByName("gold");

        var button = Node(canvas, "Button", new Vector2(200, -20), new Vector2(260, 80), typeof(Image));
        button.GetComponent<Image>()!.color = new Color(0.85f, 0.35f, 0.15f, 1);
        var buttonLabel = RuvoText.Create(Node(button, "Label", Vector2.Zero, new Vector2(260, 80), typeof(Text)));
        buttonLabel.fontSize = 28;
        buttonLabel.text = "点击 Click";
        buttonLabel.getTextComponent()!.raycastTarget = false;
        var listener = EventListener.Get(button);
        listener.enableClickAni(true);
        listener.onClick = _ => { };

        var status = RuvoText.Create(Node(canvas, "Status", new Vector2(0, -200), new Vector2(1100, 50), typeof(Text)));
        status.fontSize = 26;
        status.text = "Lua: waiting for a click";
        canvas.AddComponent<WidgetSampleLua>().Begin(status);
    }

    private static SceneObject Node(SceneObject parent, string name, Vector2 position, Vector2 size, params Type[] components)
    {
        var all = new List<Type> { typeof(RectTransform) };
        all.AddRange(components);
        var go = new SceneObject(name, all.ToArray());
        go.transform.SetParent(parent.transform, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        if (go.GetComponent<Text>() is { } text)
        {
            text.alignment = TextAnchor.MiddleCenter;
            text.color = Color.white;
        }
        return go;
    }
}
