/*
 * Turns markup into label text, clickable ranges and inline images. Setting text parses it, hands
 * the tagged result to the sibling label and marks the images dirty; LayOutQuads then rebuilds
 * them and places each over its placeholder glyph, and LateUpdate repeats the placement when the
 * label's mesh has changed. Clicks are converted to local space and matched against the same glyph
 * layout to find a link. Link ranges and image positions are indexes into the parsed text, so the
 * label must show exactly that text.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>
/// The rich-text component: a label beside it draws the text with its colour, size, bold and italic tags; this
/// component adds clickable links (a click reports the link's name through <see cref="onLinkClick"/>) and inline
/// images such as chat emoticons, each a child image whose sprite is the quad's class, loaded by sprite id.
/// </summary>
public sealed class RichTextLabel : Behaviour, IPointerClickHandler
{
    private const string QuadPrefix = "quad_";

    /// <summary>
    /// Runs parallel to _quadClasses: entry i of both belongs to the i-th image of the markup. The
    /// list grows but does not shrink before destruction, so surplus images are hidden and reused.
    /// </summary>
    private readonly List<Image> _quadImages = new();
    private readonly List<string> _quadClasses = new();
    private string _markup = "";
    private RichTextMarkup.Result _parsed = RichTextMarkup.Parse("", 0);
    private Material? _quadMaterial;
    private bool _quadsDirty;
    /// <summary>
    /// Starts at -1 and afterwards holds the mesh revision at the last placement, which lets
    /// unchanged frames skip the work.
    /// </summary>
    private int _laidOutRevision = -1;

    /// <summary>Raised with the link's name when a link is clicked.</summary>
    public UIEvent<string> onLinkClick { get; } = new();

    public Text? label => GetComponent<Text>();

    public IReadOnlyList<RichTextMarkup.Link> links => _parsed.Links;

    public IReadOnlyList<Image> quadImages => _quadImages;

    /// <summary>The markup as the scripts wrote it.</summary>
    public string text
    {
        get => _markup;
        set
        {
            _markup = value ?? "";
            var label = this.label;
            // Images without a size of their own take the label's font size, or 14 when there is
            // no label or its size is not positive.
            _parsed = RichTextMarkup.Parse(_markup, label is { } l && l.fontSize > 0 ? l.fontSize : 14);
            if (label is not null)
            {
                // The parsed text still carries colour and size tags, including those that hide
                // the placeholders, so the label has to interpret them.
                label.supportRichText = true;
                label.text = _parsed.Text;
            }
            // Stays set while there is no label, so the images are built once one appears.
            _quadsDirty = true;
            LayOutQuads();
        }
    }

    /// <summary>The material of the inline images; null for the default.</summary>
    public Material? quadMaterial
    {
        get => _quadMaterial;
        set
        {
            _quadMaterial = value;
            foreach (var image in _quadImages)
                if (image)
                    image.material = value;
        }
    }

    public float preferredWidth => label?.preferredWidth ?? 0;

    public float preferredHeight => label?.preferredHeight ?? 0;

    /// <summary>The name of the link under a point in the label's local space, or null.</summary>
    public string? LinkAt(Vector2 local)
    {
        if (label is not { } l || _parsed.Links.Count == 0)
            return null;
        var generator = l.cachedTextGenerator;
        foreach (var c in generator.characters)
        {
            // Skips glyphs whose line is not in the generator's list, which would otherwise index
            // out of range.
            if (c.line < 0 || c.line >= generator.lines.Count)
                continue;
            var line = generator.lines[c.line];
            var top = line.topY;
            // A glyph's box runs right from its cursor by its width and down from the line's top
            // by the line's height.
            if (local.X < c.cursorPos.X || local.X > c.cursorPos.X + c.charWidth || local.Y > top || local.Y < top - line.height)
                continue;
            // The end is exclusive: a link from 3 to 5 covers characters 3 and 4.
            foreach (var link in _parsed.Links)
                if (c.charIndex >= link.Start && c.charIndex < link.End)
                    return link.Name;
        }
        return null;
    }

    /// <summary>
    /// Does nothing when the node has no rectangle, the point cannot be converted, or no link lies
    /// under it.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (transform is not RectTransform rt)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, eventData.position, eventData.pressEventCamera, out var local))
            return;
        if (LinkAt(local) is { } name)
            onLinkClick.Invoke(name);
    }

    /// <summary>
    /// Catches layout changes that did not come through the text setter, such as a new mesh after a
    /// resize.
    /// </summary>
    protected override void LateUpdate() => LayOutQuads();

    protected override void OnDestroy()
    {
        onLinkClick.RemoveAllListeners();
        foreach (var image in _quadImages)
            if (image)
                Destroy(image.sceneObject);
        // An emptied list also makes late sprite callbacks fail their index check.
        _quadImages.Clear();
    }

    private void LayOutQuads()
    {
        if (label is not { } l)
            return;
        // Rebuilding comes first so that each parsed image has an object to place; the flag is
        // cleared only below, because it must also force this placement pass.
        if (_quadsDirty)
            RebuildQuadImages();
        var generator = l.cachedTextGenerator;
        if (!_quadsDirty && _laidOutRevision == l.meshRevision)
            return;
        _quadsDirty = false;
        _laidOutRevision = l.meshRevision;
        for (var i = 0; i < _parsed.Quads.Count && i < _quadImages.Count; i++)
        {
            var quad = _parsed.Quads[i];
            var image = _quadImages[i];
            if (!image)
                continue;
            var rt = (RectTransform)image.transform;
            var placed = false;
            foreach (var c in generator.characters)
            {
                // The index counts tag characters too, as it was taken from the tagged text given
                // to the label.
                if (c.charIndex != quad.CharIndex || c.line < 0 || c.line >= generator.lines.Count)
                    continue;
                var line = generator.lines[c.line];
                // The layout's positions are from the label's pivot: anchored there, the image lands on its glyph
                // whatever the label's pivot.
                rt.anchorMin = rt.anchorMax = transform is RectTransform own ? own.pivot : new Vector2(0.5f, 0.5f);
                rt.pivot = new Vector2(0f, 0f);
                // Width is a factor of size: size 20 with width 1.5 gives a box 30 wide and 20
                // high.
                rt.sizeDelta = new Vector2(quad.Size * quad.Width, quad.Size);
                // The pivot is the image's lower left corner, so it sits at the glyph's cursor and
                // on the line's bottom.
                rt.anchoredPosition = new Vector2(c.cursorPos.X, line.topY - line.height);
                placed = true;
                break;
            }
            // An image whose glyph the generator did not lay out is hidden rather than left at its
            // old place.
            image.enabled = placed;
        }
    }

    private void RebuildQuadImages()
    {
        for (var i = 0; i < _parsed.Quads.Count; i++)
        {
            var cls = _parsed.Quads[i].Class;
            if (i >= _quadImages.Count)
            {
                var go = new SceneObject(QuadPrefix + i, typeof(RectTransform), typeof(Image));
                go.transform.SetParent(transform, false);
                var image = go.GetComponent<Image>()!;
                // Keeps the image from taking the pointer hit, so clicks reach the label beneath.
                image.raycastTarget = false;
                image.material = _quadMaterial;
                _quadImages.Add(image);
                _quadClasses.Add("");
            }
            var target = _quadImages[i];
            target.sceneObject.SetActive(true);
            // Loads only when the class differs from the one last asked for, so editing the
            // surrounding text keeps the sprites.
            if (_quadClasses[i] != cls)
            {
                _quadClasses[i] = cls;
                // A for loop shares one variable among its closures, so the callback needs its own
                // copy of the index.
                var index = i;
                SpriteTaskLoader.LoadSprite(cls, (_, sprite) =>
                {
                    // The sprite may arrive after the text has changed; it is applied only if the
                    // image still exists and still wants this class.
                    if (index < _quadImages.Count && _quadImages[index] && _quadClasses[index] == cls)
                        _quadImages[index].sprite = sprite;
                });
            }
        }
        // Going from three images to one deactivates the objects at indexes 1 and 2.
        for (var i = _parsed.Quads.Count; i < _quadImages.Count; i++)
            if (_quadImages[i])
                _quadImages[i].sceneObject.SetActive(false);
    }
}
