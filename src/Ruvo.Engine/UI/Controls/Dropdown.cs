/*
 * Keeps a chosen index into a list of options and mirrors that option in the caption. Show copies
 * the template into a live list, fills one toggle per option and puts a blocker behind it; a
 * toggle's listener sets the value and calls Hide, and the blocker's button calls Hide alone. Both
 * objects exist only while the list is open and are held in _list and _blocker. Index changes
 * through value or SetValueWithoutNotify meet in Set, which clamps, refreshes the caption and then
 * notifies if asked.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// A choice among options: the caption shows the chosen option; a click opens a list built from the template (one
/// copy of the template's item toggle per option, the chosen one on) over a screen-wide blocker; choosing an item or
/// clicking beside the list closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>One option: its text and optional image.</summary>
    public sealed class OptionData
    {
        public OptionData()
        {
        }

        public OptionData(string text) => this.text = text;

        public OptionData(string text, Sprite? image)
        {
            this.text = text;
            this.image = image;
        }

        public string text { get; set; } = "";

        public Sprite? image { get; set; }
    }

    private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    /// <summary>The inactive list template: a rectangle holding a toggle (the item) somewhere below it.</summary>
    public RectTransform? template { get; set; }

    public Text? captionText { get; set; }

    public Image? captionImage { get; set; }

    /// <summary>The label inside the template's item that shows an option's text.</summary>
    public Text? itemText { get; set; }

    public Image? itemImage { get; set; }

    /// <summary>
    /// The live list, open to direct changes. Nothing watches it, so after editing it in place call
    /// RefreshShownValue to bring the caption up to date.
    /// </summary>
    public List<OptionData> options { get; private set; } = new();

    public UIEvent<int> onValueChanged { get; private set; } = new();

    /// <summary>The chosen option's index (kept within the options).</summary>
    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => _list is { IsAlive: true };

    public void AddOptions(List<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var t in texts)
            options.Add(new OptionData(t));
        // The index stays as it was, but it may have pointed at nothing until now: with an empty
        // list and index 0, the first option added becomes the shown one.
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        options.AddRange(items);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Written directly and not through Set, so clearing raises no onValueChanged.
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text and image in the caption.</summary>
    public void RefreshShownValue()
    {
        // The list can shrink without _value being adjusted, so the index is checked here; an
        // index outside it blanks the caption text and hides the image.
        var option = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText is { IsAlive: true } caption)
            caption.text = option?.text ?? "";
        if (captionImage is { IsAlive: true } image)
        {
            image.sprite = option?.image;
            image.enabled = option?.image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
            Show();
    }

    public void OnSubmit(BaseEventData eventData) => Show();

    /// <summary>Opens the list (nothing when it is open, not interactable or without a template).</summary>
    public void Show()
    {
        if (!IsInteractable() || IsExpanded || template is not { IsAlive: true } t)
            return;
        var root = Canvas.FindFor(transform)?.rootCanvas;
        if (root is null)
            return;
        _blocker = CreateBlocker(root);

        var list = EngineObject.Instantiate(t.sceneObject, t.parent);
        list.name = "Dropdown List";
        list.SetActive(true);
        var listCanvas = list.GetComponent<Canvas>() ?? list.AddComponent<Canvas>();
        listCanvas.overrideSorting = true;
        // One above the blocker's 29999, so the items stay clickable while clicks beside the list
        // land on the blocker.
        listCanvas.sortingOrder = 30000;
        if (list.GetComponent<GraphicRaycaster>() is null)
            list.AddComponent<GraphicRaycaster>();
        _list = list;

        var templateItem = list.GetComponentInChildren<Toggle>(true);
        if (templateItem is null)
            return;
        var itemRect = (RectTransform)templateItem.transform;
        var itemParent = (RectTransform)itemRect.parent!;
        var height = itemRect.rect.height;
        // Label and item are located by names, since itemText and itemImage point into the
        // template and not into the copy. The root's own name is left out of each path, so
        // renaming the copy to "Dropdown List" does not break the match.
        var labelPath = itemText is { } label ? PathBelow(t, label.transform) : null;
        var imagePath = itemImage is { } img ? PathBelow(t, img.transform) : null;
        var templatePath = PathBelow(list.transform, templateItem.transform);
        // The copied item only serves as the pattern for the loop below; it is hidden so that it
        // does not show up as an extra entry, and each copy is switched on again.
        templateItem.sceneObject.SetActive(false);
        for (var i = 0; i < options.Count; i++)
        {
            var item = EngineObject.Instantiate(templateItem.sceneObject, itemParent);
            item.name = $"Item {i}: {options[i].text}";
            item.SetActive(true);
            var rect = (RectTransform)item.transform;
            // Items are stacked downwards from the pattern's place: with a height of 20 and a
            // start at -10, items 0, 1 and 2 sit at -10, -30 and -50.
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, ((RectTransform)templateItem.transform).anchoredPosition.Y - height * i);
            if (labelPath is not null && templatePath is not null && FindRelative(item.transform, labelPath, templatePath)?.GetComponent<Text>() is { } text)
                text.text = options[i].text;
            if (imagePath is not null && templatePath is not null && FindRelative(item.transform, imagePath, templatePath)?.GetComponent<Image>() is { } image)
            {
                image.sprite = options[i].image;
                image.enabled = options[i].image is not null;
            }
            var toggle = item.GetComponent<Toggle>()!;
            toggle.group = null;
            toggle.SetIsOnWithoutNotify(i == _value);
            // The lambda needs its own variable per pass; capturing i would give every listener
            // the final count.
            var index = i;
            toggle.onValueChanged.AddListener(on =>
            {
                // Clicking the item already chosen turns it off, and the second test catches that:
                // the value stays, no event is raised and the list just closes. Any other item
                // changes the value, and so raises the event, before the list is closed.
                if (on || index == _value)
                {
                    value = index;
                    Hide();
                }
            });
        }
        // The content holds all items.
        itemParent.sizeDelta = new Vector2(itemParent.sizeDelta.X, Math.Max(itemParent.sizeDelta.Y, height * options.Count));
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list is { IsAlive: true } list)
            EngineObject.Destroy(list);
        if (_blocker is { IsAlive: true } blocker)
            EngineObject.Destroy(blocker);
        _list = null;
        _blocker = null;
    }

    private SceneObject CreateBlocker(Canvas root)
    {
        var blocker = new SceneObject("Blocker", typeof(RectTransform));
        blocker.transform.SetParent(root.transform, false);
        var rt = (RectTransform)blocker.transform;
        // Anchors at opposite corners with no size offset make the blocker fill the root canvas's
        // rectangle.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        var canvas = blocker.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 29999;
        blocker.AddComponent<GraphicRaycaster>();
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<Button>().onClick.AddListener(Hide);
        return blocker;
    }

    private void Set(int input, bool notify)
    {
        // With three options an input of 7 becomes 2 and -1 becomes 0; without options the result
        // is 0. The comparison uses the clamped index, so an out-of-range input that lands on the
        // current choice raises nothing.
        var v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v == _value)
            return;
        _value = v;
        RefreshShownValue();
        if (notify)
            onValueChanged.Invoke(v);
    }

    // Child-name path from an ancestor down to a node ("Viewport/Content/Item/Item Label").
    private static List<string>? PathBelow(Transform ancestor, Transform node)
    {
        // Names are collected from the node upwards and then reversed; null means that the node
        // does not lie below the ancestor.
        var path = new List<string>();
        for (var t = node; t is not null; t = t.parent)
        {
            if (t == ancestor)
            {
                path.Reverse();
                return path;
            }
            path.Add(t.name);
        }
        return null;
    }

    // The node in a copied item that sits where the template's label sits below the template's item.
    private static Transform? FindRelative(Transform item, List<string> labelPath, List<string> itemPath)
    {
        if (labelPath.Count < itemPath.Count)
            return null;
        // The label's path must begin with the item's path, and only the rest is walked from the
        // copy. For Viewport/Content/Item/Item Label and Viewport/Content/Item, just "Item Label"
        // is looked up.
        for (var i = 0; i < itemPath.Count; i++)
            if (labelPath[i] != itemPath[i])
                return null;
        var t = item;
        for (var i = itemPath.Count; i < labelPath.Count && t is not null; i++)
            t = t.Find(labelPath[i]);
        return t;
    }

    protected internal override void OnDisable()
    {
        // The blocker hangs under the root canvas and not under this object, so it would stay and
        // catch clicks if it were not removed here.
        Hide();
        base.OnDisable();
    }

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        onValueChanged = new UIEvent<int>();
        // The copy gets its own list, so adding or removing options on one control leaves the
        // other alone, but the OptionData objects in it are shared by both. Dropping the list and
        // blocker references keeps the copy from closing the source's open list.
        options = new List<OptionData>(((Dropdown)source).options);
        _list = null;
        _blocker = null;
    }
}
