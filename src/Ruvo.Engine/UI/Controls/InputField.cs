/*
 * Holds a text with a caret and an anchor index, and turns pointer, key and selection events into
 * changes of these three. Focus starts an editing session and DeactivateInputField ends it;
 * between them OnUpdateSelected reads the input once per call. Typed edits go through Insert or
 * the delete methods and then Changed, while text set by code goes through SetText; both refresh
 * the label before listeners hear of it. UpdateCaret creates a CaretGraphic when needed and marks
 * it dirty, and that graphic reads Selection, CaretVisible and CaretPlace back from here.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// A text box: pressing it focuses it, typed characters (checked against the content type, the character limit and
/// the validator) go in at the caret, Backspace and Delete remove, arrows, Home and End move the caret (with Shift
/// they select), Ctrl+A selects all, Enter ends a single-line field and Escape ends it keeping the text. Its text
/// label shows the text (asterisks for passwords and PINs) and the placeholder shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, IDragHandler, IBeginDragHandler
{
    /// <summary>
    /// Integer, decimal, alphanumeric, name, e-mail and PIN fields restrict typed characters in
    /// Validate; the other types accept what gets there. Password and Pin also mask the label.
    /// </summary>
    public enum ContentType
    {
        Standard = 0,
        Autocorrected = 1,
        IntegerNumber = 2,
        DecimalNumber = 3,
        Alphanumeric = 4,
        Name = 5,
        EmailAddress = 6,
        Password = 7,
        Pin = 8,
        Custom = 9,
    }

    /// <summary>
    /// Both multi-line kinds keep line breaks in text set by code. They differ on Enter:
    /// MultiLineSubmit submits and ends editing as a single line does, MultiLineNewline inserts a
    /// break.
    /// </summary>
    public enum LineType
    {
        SingleLine = 0,
        MultiLineSubmit = 1,
        MultiLineNewline = 2,
    }

    /// <summary>Checks a typed character: returns the character to insert, or '\0' to refuse it.</summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    private string _text = "";
    private Text? _textComponent;
    /// <summary>
    /// The moving end of the selection, as an index between characters from 0 to the text length.
    /// </summary>
    private int _caret;
    /// <summary>
    /// The fixed end of the selection; equal to _caret when nothing is selected, and it may lie on
    /// either side of it.
    /// </summary>
    private int _anchor;
    private bool _focused;
    private float _focusTime;
    private CaretGraphic? _caretGraphic;

    public Text? textComponent
    {
        get => _textComponent;
        set { _textComponent = value; UpdateLabel(); }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>
    /// Updates the label, placeholder and caret like the text setter, but raises no onValueChanged.
    /// </summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Maximum number of characters; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public ContentType contentType { get; set; }

    public LineType lineType { get; set; } = LineType.SingleLine;

    public bool multiLine => lineType != LineType.SingleLine;

    public bool readOnly { get; set; }

    public char asteriskChar { get; set; } = '*';

    /// <summary>
    /// Blinks per second; zero or less keeps the caret steadily visible.
    /// </summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    public int caretWidth { get; set; } = 1;

    public Color caretColor { get; set; } = new(50 / 255f, 50 / 255f, 50 / 255f, 1);

    public Color selectionColor { get; set; } = new(168 / 255f, 206 / 255f, 1, 192 / 255f);

    /// <summary>
    /// When set, it replaces the content type's check for typed characters. Text set by code does
    /// not pass through it.
    /// </summary>
    public OnValidateInput? onValidateInput { get; set; }

    public UIEvent<string> onValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when editing ends (focus lost, Enter on a single-line field, Escape).</summary>
    public UIEvent<string> onEndEdit { get; private set; } = new();

    /// <summary>Raised with the text when Enter submits the field.</summary>
    public UIEvent<string> onSubmit { get; private set; } = new();

    /// <summary>Whether the field takes typed input now.</summary>
    public bool isFocused => _focused;

    public int caretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            // Moving the caret this way drops the selection; use the anchor and focus properties
            // to keep or make one.
            _anchor = _caret;
            UpdateCaret();
        }
    }

    public int selectionAnchorPosition
    {
        get => _anchor;
        set { _anchor = Math.Clamp(value, 0, _text.Length); UpdateCaret(); }
    }

    public int selectionFocusPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); UpdateCaret(); }
    }

    /// <summary>Focuses the field (selects it in the event system) with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
            return;
        if (EventSystem.current is { } es && es.currentSelectedObject != sceneObject)
            es.SetSelectedObject(sceneObject);
        // Needed for the case without an event system or with the object already selected. If
        // selecting it has focused the field already, this call does nothing.
        Focus();
    }

    /// <summary>Ends editing: the field stops taking input and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
            return;
        // Cleared before the event is raised, so that a listener or a later deselect calling back
        // in here stops at the check above and onEndEdit comes once per session.
        _focused = false;
        _anchor = _caret;
        UpdateCaret();
        onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        Focus();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable())
            return;
        ActivateInputField();
        var index = IndexAt(eventData.position, eventData.pressEventCamera);
        // Must follow the activation, because gaining focus puts the caret at the end of the text.
        _caret = _anchor = index;
        UpdateCaret();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Anchored where the button went down, not where the pointer is by the time the drag is
        // recognised; OnDrag then moves only the caret.
        if (eventData.button == PointerEventData.InputButton.Left && _focused)
            _anchor = IndexAt(eventData.pressPosition, eventData.pressEventCamera);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !_focused)
            return;
        _caret = IndexAt(eventData.position, eventData.pressEventCamera);
        UpdateCaret();
    }

    /// <summary>Reads this frame's keys and typed characters while focused.</summary>
    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused)
            return;
        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl) || Input.GetKey(KeyCode.LeftCommand);
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
            eventData.Use();
            return;
        }
        // Only the indices change here. The typed-character branch below ignores input while ctrl
        // is held, so the A does not replace the selection it has just made.
        if (ctrl && Input.GetKeyDown(KeyCode.A))
        {
            _anchor = 0;
            _caret = _text.Length;
        }
        if (Input.GetKeyRepeat(KeyCode.LeftArrow))
            MoveCaret(_caret - 1, shift);
        if (Input.GetKeyRepeat(KeyCode.RightArrow))
            MoveCaret(_caret + 1, shift);
        if (Input.GetKeyDown(KeyCode.Home))
            MoveCaret(0, shift);
        if (Input.GetKeyDown(KeyCode.End))
            MoveCaret(_text.Length, shift);
        if (!readOnly && Input.GetKeyRepeat(KeyCode.Delete))
            DeleteForward();
        foreach (var ch in Input.inputString)
        {
            // Enter, or a listener reacting to a change, can end editing in the middle of the
            // string; the characters left over are then dropped.
            if (!_focused)
                break;
            switch (ch)
            {
                case '\b':
                    if (!readOnly)
                        DeleteBackward();
                    break;
                case '\n' or '\r':
                    if (lineType == LineType.MultiLineNewline)
                        Insert('\n');
                    else
                    {
                        // Submit listeners run first, while the field still has focus; onEndEdit
                        // follows from the deactivation.
                        onSubmit.Invoke(_text);
                        DeactivateInputField();
                    }
                    break;
                default:
                    if (!readOnly && !ctrl && !char.IsControl(ch))
                        Insert(ch);
                    break;
            }
        }
        eventData.Use();
        // MoveCaret and the select-all step change indices without redrawing, so the caret is
        // refreshed here for all of them.
        UpdateCaret();
    }

    private void Focus()
    {
        if (_focused || !IsInteractable())
            return;
        _focused = true;
        _focusTime = Time.unscaledTime;
        // Reached only when focus is gained, so repeated calls do not throw away a caret position
        // or selection.
        _caret = _anchor = _text.Length;
        UpdateCaret();
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend)
            _anchor = _caret;
    }

    private bool HasSelection => _anchor != _caret;

    private void DeleteSelection()
    {
        // Works whichever end comes first: in "abcdef" with anchor 4 and caret 1, three characters
        // go, "aef" remains and both indices become 1. The caller has to call Changed or go on
        // editing.
        var start = Math.Min(_anchor, _caret);
        var end = Math.Max(_anchor, _caret);
        _text = _text.Remove(start, end - start);
        _caret = _anchor = start;
    }

    private void DeleteBackward()
    {
        if (HasSelection)
            DeleteSelection();
        else if (_caret > 0)
        {
            var from = _caret - 1;
            // A character outside the basic plane takes two UTF-16 units, and removing just one
            // would leave a broken half. With a pair at 1 and 2 and the caret at 3, the start
            // moves from 2 to 1 and both units go.
            if (from > 0 && char.IsLowSurrogate(_text[from]) && char.IsHighSurrogate(_text[from - 1]))
                from--;
            _text = _text.Remove(from, _caret - from);
            _caret = _anchor = from;
        }
        else
            return;
        Changed();
    }

    private void DeleteForward()
    {
        if (HasSelection)
            DeleteSelection();
        else if (_caret < _text.Length)
            _text = _text.Remove(_caret, 1);
        else
            return;
        Changed();
    }

    private void Insert(char ch)
    {
        // Checked before the selection is deleted, so a refused character leaves the selected text
        // in place; the validator therefore still sees that text.
        var validated = Validate(ch);
        if (validated == '\0')
            return;
        if (HasSelection)
            DeleteSelection();
        // Tested after the selection is gone, so a full field still allows replacing: with a limit
        // of 3 and the "b" of "abc" selected, typing x gives "axc".
        if (characterLimit > 0 && _text.Length >= characterLimit)
            return;
        _text = _text.Insert(_caret, validated.ToString());
        _caret++;
        _anchor = _caret;
        Changed();
    }

    private char Validate(char ch)
    {
        if (onValidateInput is { } validator)
        {
            try
            {
                return validator(_text, _caret, ch);
            }
            catch (Exception e)
            {
                // A validator that throws counts as a refusal, and the remaining typed characters
                // are still handled.
                Engine.Current.Log.LogException(e, this);
                return '\0';
            }
        }
        // The checks look at the text as it stands: a minus is taken only at index 0 and once, so
        // it can go in front of "12" but not after it, and one decimal point or one @ blocks a
        // second.
        return contentType switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && _caret == 0 && !_text.Contains('-')) ? ch : '\0',
            ContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && _caret == 0 && !_text.Contains('-')) || (ch == '.' && !_text.Contains('.')) ? ch : '\0',
            ContentType.Pin => char.IsAsciiDigit(ch) ? ch : '\0',
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch) ? ch : '\0',
            ContentType.Name => char.IsLetter(ch) || ch == ' ' || ch == '\'' || ch == '-' ? ch : '\0',
            ContentType.EmailAddress => char.IsAsciiLetterOrDigit(ch) || "@.!#$%&'*+-/=?^_`{|}~".Contains(ch) ? (ch == '@' && _text.Contains('@') ? '\0' : ch) : '\0',
            _ => ch,
        };
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        // Line breaks go before the limit is applied, so they do not use it up: with a limit of 4,
        // "ab\ncd" becomes "abcd".
        if (!multiLine)
            value = value.Replace("\n", "").Replace("\r", "");
        if (characterLimit > 0 && value.Length > characterLimit)
            value = value[..characterLimit];
        if (value == _text)
            return;
        _text = value;
        // Both indices are pulled back into the new text, since the editing methods index into it
        // without checking again.
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdateLabel();
        if (notify)
            onValueChanged.Invoke(_text);
    }

    private void Changed()
    {
        UpdateLabel();
        onValueChanged.Invoke(_text);
    }

    /// <summary>
    /// The mask has as many characters as the text, which lets label positions be used as text
    /// indices and the other way round.
    /// </summary>
    private string Shown => contentType is ContentType.Password or ContentType.Pin ? new string(asteriskChar, _text.Length) : _text;

    private void UpdateLabel()
    {
        if (_textComponent is { IsAlive: true } label)
        {
            // Markup typed by the user is to appear as plain characters, one for each index of the
            // text.
            label.supportRichText = false;
            label.text = Shown;
        }
        if (placeholder is { IsAlive: true } p)
            p.enabled = _text.Length == 0;
        UpdateCaret();
    }

    /// <summary>The text index nearest to a screen point on the label.</summary>
    private int IndexAt(Vector2 screen, Camera? camera)
    {
        if (_textComponent is not { IsAlive: true } label
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(label.rectTransform, screen, camera, out var local))
            return _text.Length;
        var chars = label.cachedTextGenerator.characters;
        var lines = label.cachedTextGenerator.lines;
        if (chars.Count == 0)
            return 0;
        var line = 0;
        for (var i = 0; i < lines.Count; i++)
            if (local.Y <= lines[i].topY)
                line = i;
        var best = -1;
        foreach (var c in chars)
        {
            if (c.line != line)
                continue;
            // The middle of a character decides the side: for one starting at 10 with width 8, X
            // 13 gives the index before it and X 15 goes on to the next. Right of the last one,
            // the index after it is returned.
            if (local.X < c.cursorPos.X + c.charWidth / 2)
                return c.charIndex;
            best = c.charIndex + 1;
        }
        return best >= 0 ? Math.Min(best, _text.Length) : _text.Length;
    }

    /// <summary>Pen position of the caret at a text index, in the label's local space, with the line height.</summary>
    internal (Vector2 Position, float Height) CaretPlace(int index)
    {
        if (_textComponent is not { IsAlive: true } label)
            return (Vector2.Zero, 0);
        var generator = label.cachedTextGenerator;
        var lines = generator.lines;
        var fallbackHeight = label.font?.LineHeight(label.fontSize) ?? label.fontSize;
        foreach (var c in generator.characters)
        {
            if (c.charIndex == index)
                return (c.cursorPos, lines.Count > c.line ? lines[c.line].height : fallbackHeight);
        }
        // An index with no character of its own, usually the end of the text, is placed at the
        // right edge of the last character.
        if (generator.characters.Count > 0 && index > 0)
        {
            var last = generator.characters[^1];
            return (last.cursorPos + new Vector2(last.charWidth, 0), lines.Count > last.line ? lines[last.line].height : fallbackHeight);
        }
        // Empty: where the first character would go.
        var r = label.rectTransform.rect;
        // The alignment value is split into a column (remainder by 3) and a row (quotient by 3);
        // value 4 is centred both ways. A rectangle from -15 to 15 with a line height of 20 then
        // puts the caret's top at 10 and its foot at -10.
        var x = (int)label.alignment % 3 switch { 0 => r.x, 1 => r.x + r.width / 2, _ => r.xMax };
        var top = (int)label.alignment / 3 switch { 0 => r.yMax, 1 => r.y + r.height / 2 + fallbackHeight / 2, _ => r.y + fallbackHeight };
        return (new Vector2(x, top), fallbackHeight);
    }

    /// <summary>
    /// The phase runs from the moment of focus, so the caret starts visible and shows for the first
    /// half of each period. At 0.85, one second after focus gives 0.85, which is in the hidden
    /// half. Unscaled time keeps it independent of the game's time scale.
    /// </summary>
    internal bool CaretVisible => _focused && (caretBlinkRate <= 0 || ((Time.unscaledTime - _focusTime) * caretBlinkRate % 1) < 0.5f);

    internal (int Start, int End) Selection => (Math.Min(_anchor, _caret), Math.Max(_anchor, _caret));

    private void UpdateCaret()
    {
        if (_textComponent is not { IsAlive: true } label)
            return;
        // Created on first need, and again if the old one has been destroyed.
        if (_caretGraphic is not { IsAlive: true })
        {
            var go = new SceneObject("Caret", typeof(RectTransform), typeof(CaretGraphic), typeof(LayoutElement));
            go.GetComponent<LayoutElement>()!.ignoreLayout = true; // a layout group around the field must not place it
            go.transform.SetParent(label.transform.parent ?? label.transform, false);
            go.transform.SetSiblingIndex(label.transform.GetSiblingIndex());
            var rt = (RectTransform)go.transform;
            var lrt = label.rectTransform;
            // The same anchors, pivot, size and position give both rectangles the same local
            // space, so positions from the label's text generator can be drawn unconverted.
            rt.anchorMin = lrt.anchorMin;
            rt.anchorMax = lrt.anchorMax;
            rt.pivot = lrt.pivot;
            rt.sizeDelta = lrt.sizeDelta;
            rt.anchoredPosition = lrt.anchoredPosition;
            _caretGraphic = go.GetComponent<CaretGraphic>()!;
            _caretGraphic.Field = this;
            _caretGraphic.raycastTarget = false;
        }
        _caretGraphic.SetVerticesDirty();
    }

    protected internal override void Update()
    {
        // The caret blinks: redraw it while focused.
        if (_focused)
            _caretGraphic?.SetVerticesDirty();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        // Disabling the field during editing ends the session, so onEndEdit is raised here too.
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        onValueChanged = new UIEvent<string>();
        onEndEdit = new UIEvent<string>();
        onSubmit = new UIEvent<string>();
        // The source's graphic has its Field set to the source; without a reference the copy makes
        // one of its own at the next UpdateCaret.
        _caretGraphic = null;
    }

    /// <summary>The selection as text.</summary>
    public string selectedText
    {
        get
        {
            var (s, e) = Selection;
            // Taken from the real text and not from the masked label; the end is exclusive, and
            // equal ends give an empty string.
            return _text.Substring(s, e - s);
        }
    }
}
