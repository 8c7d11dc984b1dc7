using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace Ruvo.Host.Tests.ui.support;

/// <summary>The engine controls as a screen template holds them, each on a node of its own below a parent.</summary>
public static class ControlNodes
{
    public static SceneObject Node(SceneObject parent, string name, Vector2 position, Vector2 size, params Type[] components)
    {
        var node = new SceneObject(name, [typeof(RectTransform), .. components]);
        node.transform.SetParent(parent.transform, false);
        var rt = (RectTransform)node.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return node;
    }

    private static Text Label(SceneObject parent, string name, Vector2 size, string text = "")
    {
        var label = Node(parent, name, Vector2.Zero, size, typeof(Text)).GetComponent<Text>()!;
        label.text = text;
        label.fontSize = 20;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A text field with its "Text" label and "Placeholder".</summary>
    public static InputField Field(SceneObject parent, string name, Vector2 position)
    {
        var node = Node(parent, name, position, new Vector2(240, 40), typeof(Image), typeof(InputField));
        var field = node.GetComponent<InputField>()!;
        field.textComponent = Label(node, "Text", new Vector2(220, 36));
        field.placeholder = Label(node, "Placeholder", new Vector2(220, 36), "name");
        return field;
    }

    /// <summary>A drop-down 160 × 30 with its caption "Label" and a hidden template whose items are 30 high, the
    /// first centred 30 below the drop-down's centre.</summary>
    public static Dropdown DropDown(SceneObject parent, string name, Vector2 position)
    {
        var node = Node(parent, name, position, new Vector2(160, 30), typeof(Image), typeof(Dropdown));
        var dropdown = node.GetComponent<Dropdown>()!;
        dropdown.captionText = Label(node, "Label", new Vector2(160, 30));
        var template = Node(node, "Template", new Vector2(0, -60), new Vector2(160, 90), typeof(Image));
        var item = Node(template, "Item", new Vector2(0, 30), new Vector2(160, 30), typeof(Image), typeof(Toggle));
        dropdown.itemText = Label(item, "Item Label", new Vector2(160, 30));
        template.SetActive(false);
        dropdown.template = (RectTransform)template.transform;
        return dropdown;
    }

    /// <summary>A slider 200 wide whose fill spans its whole area at the maximum.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 position)
    {
        var node = Node(parent, name, position, new Vector2(200, 20), typeof(Image), typeof(Slider));
        var area = Node(node, "Fill Area", Vector2.Zero, new Vector2(200, 20));
        var fill = Node(area, "Fill", Vector2.Zero, Vector2.Zero, typeof(Image));
        fill.GetComponent<Image>()!.raycastTarget = false;
        var slider = node.GetComponent<Slider>()!;
        slider.fillRect = (RectTransform)fill.transform;
        return slider;
    }

    /// <summary>A vertical scroll bar with a "Sliding Area/Handle".</summary>
    public static Scrollbar Bar(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var node = Node(parent, name, position, size, typeof(Image), typeof(Scrollbar));
        var area = Node(node, "Sliding Area", Vector2.Zero, size);
        var handle = Node(area, "Handle", Vector2.Zero, Vector2.Zero, typeof(Image));
        var bar = node.GetComponent<Scrollbar>()!;
        bar.handleRect = (RectTransform)handle.transform;
        bar.direction = Scrollbar.Direction.BottomToTop;
        return bar;
    }

    /// <summary>A vertical scroll view of <paramref name="size"/> whose "Content" (top-anchored, as wide as the
    /// view) holds <paramref name="rows"/> rows of <paramref name="rowHeight"/>, not yet stacked.</summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, Vector2 position, Vector2 size, int rows, float rowHeight)
    {
        var node = Node(parent, name, position, size, typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        var content = Node(node, "Content", Vector2.Zero, new Vector2(0, rowHeight * rows));
        var rt = (RectTransform)content.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = Vector2.Zero;
        for (var i = 1; i <= rows; i++)
        {
            var row = Node(content, "Row " + i, Vector2.Zero, new Vector2(0, rowHeight), typeof(Image));
            var r = (RectTransform)row.transform;
            r.anchorMin = new Vector2(0, 1);
            r.anchorMax = new Vector2(1, 1);
            r.pivot = new Vector2(0.5f, 1);
        }
        var scroll = node.GetComponent<ScrollRect>()!;
        scroll.content = rt;
        scroll.horizontal = false;
        scroll.inertia = false;
        return scroll;
    }

    /// <summary>A toggle 30 × 30 with its "Checkmark" and a "Label" beside it.</summary>
    public static Toggle Toggle(SceneObject parent, string name, Vector2 position, string label, ToggleGroup? group = null, bool isOn = true)
    {
        var node = Node(parent, name, position, new Vector2(30, 30), typeof(Image), typeof(Toggle));
        var check = Node(node, "Checkmark", Vector2.Zero, new Vector2(20, 20), typeof(Image));
        check.GetComponent<Image>()!.raycastTarget = false;
        var text = Node(node, "Label", new Vector2(80, 0), new Vector2(120, 30), typeof(Text)).GetComponent<Text>()!;
        text.text = label;
        text.raycastTarget = false;
        var toggle = node.GetComponent<Toggle>()!;
        toggle.graphic = check.GetComponent<Image>();
        toggle.isOn = isOn;
        toggle.group = group;
        return toggle;
    }

    /// <summary>The screen centre of a node, in pixels from the lower left.</summary>
    public static Vector2 CentreOf(Component part)
    {
        var corners = new Vector3[4];
        ((RectTransform)part.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }
}
