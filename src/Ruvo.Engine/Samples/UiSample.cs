/*
 * Assembles a demo screen of common UI widgets in code, run by the callback that Register stores
 * under the scene name. Build creates the camera, event system and scaled canvas first, then hangs
 * each widget under the canvas, leaving the list and the drop-down to their own methods. Node
 * makes an object with a rectangle and the wanted component, and Label builds on it for text.
 * Widgets follow one pattern: create the visible parts, add the behaviour component to the
 * background's object, then hand it references to those parts.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Samples;

/// <summary>
/// The engine's sample scene "ui": one canvas scaled from a 1280 x 720 reference with a title in Chinese and Latin
/// text, an image, a button that counts its clicks, a toggle, a slider, a scrolling list of twenty rows, a text field
/// and a drop-down, all usable with the mouse and keyboard. Nodes are named so tests can find them.
/// </summary>
public static class UiSample
{
    public const string Name = "ui";

    public const string SceneName = EngineSamples.ScenePrefix + Name;

    public static readonly Color Background = new(0.12f, 0.14f, 0.18f, 1);
    public static readonly Color ButtonColor = new(0.85f, 0.35f, 0.15f, 1);
    public static readonly Color ImageColor = new(0.2f, 0.6f, 0.9f, 1);
    public static readonly Color FillColor = new(0.3f, 0.8f, 0.3f, 1);

    public static void Register() => SceneManager.RegisterScene(SceneName, _ => Build());

    public static void Build()
    {
        var camera = new SceneObject("UI Camera").AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        // Pointer and keyboard input reaches the widgets through this object, together with the
        // canvas's GraphicRaycaster.
        new SceneObject("EventSystem", typeof(EventSystem));

        var canvasObject = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var scaler = canvasObject.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        // Halfway between matching width and matching height, so both count equally when the
        // window's shape differs from 16:9.
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasObject.transform;

        var title = Label(root, "Title", new Vector2(0, 300), new Vector2(1000, 60), "正在加载 Ruvo UI 示例 · Loading the sample", 36, Color.white);
        title.alignment = TextAnchor.MiddleCenter;

        var image = Node<Image>(root, "Image", new Vector2(-450, 170), new Vector2(160, 120));
        image.color = ImageColor;

        var button = Node<Image>(root, "Button", new Vector2(-450, 20), new Vector2(200, 60));
        button.color = ButtonColor;
        var buttonLabel = Label(button.transform, "Label", Vector2.Zero, new Vector2(200, 60), "点击 Click 0", 24, Color.white);
        buttonLabel.alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it is taken out of hit testing and the pointer
        // meets the button's own image.
        buttonLabel.raycastTarget = false;
        // The count lives in the listener's closure, so each Build starts again at zero; the
        // increment comes first, and the first click shows 1.
        var clicks = 0;
        button.sceneObject.AddComponent<Button>().onClick.AddListener(() => buttonLabel.text = $"点击 Click {++clicks}");

        var toggleBack = Node<Image>(root, "Toggle", new Vector2(-450, -90), new Vector2(40, 40));
        toggleBack.color = Color.white;
        // At 28 inside 40 it leaves a border of 6 on each side. The toggle gets it as its graphic
        // and shows or hides it with its state.
        var check = Node<Image>(toggleBack.transform, "Checkmark", Vector2.Zero, new Vector2(28, 28));
        check.color = FillColor;
        check.raycastTarget = false;
        var toggle = toggleBack.sceneObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // A child of the canvas, not of the toggle, so the words are no part of the clickable box.
        Label(root, "Toggle Label", new Vector2(-330, -90), new Vector2(180, 40), "开关 Toggle", 24, Color.white).raycastTarget = false;

        var sliderBack = Node<Image>(root, "Slider", new Vector2(-400, -190), new Vector2(300, 24));
        sliderBack.color = new Color(0.3f, 0.3f, 0.3f, 1);
        var fillArea = Node<RectTransform>(sliderBack.transform, "Fill Area", Vector2.Zero, new Vector2(300, 24));
        // Starts without a size of its own, since the slider stretches it within the fill area
        // according to its value.
        var fill = Node<Image>(fillArea.transform, "Fill", Vector2.Zero, Vector2.Zero);
        fill.color = FillColor;
        fill.raycastTarget = false;
        var slider = sliderBack.sceneObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.value = 0.5f;

        BuildList(root);

        var fieldBack = Node<Image>(root, "InputField", new Vector2(420, 170), new Vector2(320, 50));
        fieldBack.color = Color.white;
        var fieldText = Label(fieldBack.transform, "Text", Vector2.Zero, new Vector2(300, 40), "", 26, Color.black);
        fieldText.raycastTarget = false;
        // Lies on the same rectangle as the typed text; the field gets both references and shows
        // this one while it is empty.
        var placeholder = Label(fieldBack.transform, "Placeholder", Vector2.Zero, new Vector2(300, 40), "输入文字 Type here", 26, new Color(0.5f, 0.5f, 0.5f, 1));
        placeholder.raycastTarget = false;
        var field = fieldBack.sceneObject.AddComponent<InputField>();
        field.textComponent = fieldText;
        field.placeholder = placeholder;

        BuildDropdown(root);
    }

    /// <summary>
    /// Nests the rows in a content object inside a masked view: the view clips and scrolls, while
    /// the content grows to fit its rows.
    /// </summary>
    private static void BuildList(Transform root)
    {
        var view = Node<Image>(root, "List", new Vector2(0, -20), new Vector2(300, 400));
        view.color = new Color(0.2f, 0.22f, 0.28f, 1);
        view.sceneObject.AddComponent<RectMask2D>();
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = new SceneObject("Content", typeof(RectTransform), typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        content.transform.SetParent(view.transform, false);
        var rt = (RectTransform)content.transform;
        // Anchored across the view's top edge with the pivot on top, the content takes the view's
        // full width and grows downwards, so Row 1 starts at the top.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        group.spacing = 4;
        group.padding = new RectOffset(6, 6, 6, 6);
        group.childForceExpandHeight = false;
        // The height comes from the rows: 20 * 44 plus 19 gaps of 4 plus 12 of padding is 968,
        // against a view of 400, so there is something to scroll.
        content.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 1; i <= 20; i++)
        {
            var row = Node<Image>(content.transform, $"Row {i}", Vector2.Zero, new Vector2(280, 44));
            row.color = i % 2 == 0 ? new Color(0.32f, 0.34f, 0.42f, 1) : new Color(0.26f, 0.28f, 0.36f, 1);
            // The layout group reads the row height from here; the plain image has no preferred
            // height to offer.
            row.sceneObject.AddComponent<LayoutElement>().preferredHeight = 44;
            Label(row.transform, "Label", Vector2.Zero, new Vector2(260, 44), $"第 {i} 行 Row {i}", 22, Color.white).raycastTarget = false;
        }
        scroll.content = rt;
    }

    /// <summary>
    /// Builds the closed box and a hidden template from which the dropdown makes its open list.
    /// </summary>
    private static void BuildDropdown(Transform root)
    {
        var back = Node<Image>(root, "Dropdown", new Vector2(420, 60), new Vector2(320, 50));
        back.color = Color.white;
        var caption = Label(back.transform, "Label", Vector2.Zero, new Vector2(300, 40), "", 26, Color.black);
        caption.raycastTarget = false;
        // Half the box (25) plus half the template (90) gives 115, so the list's top edge meets
        // the box's bottom edge.
        var template = Node<Image>(back.transform, "Template", new Vector2(0, -115), new Vector2(320, 180));
        template.color = new Color(0.9f, 0.9f, 0.9f, 1);
        // Flush with the template's top: 65 plus half of 50 equals half of 180.
        var item = Node<Image>(template.transform, "Item", new Vector2(0, 65), new Vector2(320, 50));
        item.color = new Color(0.8f, 0.85f, 1, 1);
        item.sceneObject.AddComponent<Toggle>().isOn = false;
        var itemLabel = Label(item.transform, "Item Label", Vector2.Zero, new Vector2(300, 40), "", 24, Color.black);
        itemLabel.raycastTarget = false;
        // Kept inactive so that the model itself is not seen or clicked.
        template.sceneObject.SetActive(false);
        var dropdown = back.sceneObject.AddComponent<Dropdown>();
        dropdown.template = template.rectTransform;
        dropdown.captionText = caption;
        dropdown.itemText = itemLabel;
        // Comes after captionText is set, so the empty caption is in place to show the chosen
        // option.
        dropdown.AddOptions(new List<string> { "东风 East", "南风 South", "西风 West" });
    }

    /// <summary>
    /// Parents the object without keeping its world placement, then sets size and position, which
    /// therefore count in the parent's space.
    /// </summary>
    private static T Node<T>(Transform parent, string name, Vector2 position, Vector2 size, params Type[] extra) where T : class
    {
        var types = new List<Type> { typeof(RectTransform) };
        // T may be any class, so only a concrete component type is added to the object.
        if (typeof(Component).IsAssignableFrom(typeof(T)) && !typeof(T).IsAbstract)
            types.Add(typeof(T));
        types.AddRange(extra);
        var go = new SceneObject(name, types.ToArray());
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.GetComponent<T>() ?? (go.transform as T)!;
    }

    /// <summary>
    /// Aligns to the middle left; callers that want centred text, or text that ignores the pointer,
    /// change that on the result.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var label = Node<Text>(parent, name, position, size);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
