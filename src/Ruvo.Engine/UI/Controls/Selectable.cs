namespace Ruvo.Engine.UI;

/// <summary>
/// Base of the controls: whether the user may use it (its own flag and every canvas group above), its visual state
/// (normal, highlighted while the pointer is over it, pressed, selected, disabled) shown as a tint of the target
/// graphic, and selection on press.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
        SpriteSwap = 2,
        Animation = 3,
    }

    protected enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;
    private Graphic? _targetGraphic;

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyState(); }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by the state; the graphic on the same node when none is set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic is { IsAlive: true } ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set { _targetGraphic = value; ApplyState(); }
    }

    /// <summary>The image of the target graphic, when it is one.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Whether the user may use the control now (its own flag, enabled, and every canvas group above allows it).</summary>
    public virtual bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    protected bool IsPressed() => _pointerDown && _pointerInside && IsInteractable();

    protected bool IsHighlighted() => _pointerInside && IsInteractable();

    /// <summary>Makes this the event system's selection.</summary>
    public virtual void Select()
    {
        if (EventSystem.current is { alreadySelecting: false } es)
            es.SetSelectedObject(sceneObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
            return;
        if (IsInteractable())
            Select();
        _pointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
            return;
        _pointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        ApplyState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        ApplyState();
    }

    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _hasSelection ? SelectionState.Selected
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected void ApplyState()
    {
        if (transition != Transition.ColorTint || targetGraphic is not { } graphic)
            return;
        var c = colors;
        var tint = currentSelectionState switch
        {
            SelectionState.Highlighted => c.highlightedColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Selected => c.selectedColor,
            SelectionState.Disabled => c.disabledColor,
            _ => c.normalColor,
        };
        graphic.CrossFadeColor(tint * c.colorMultiplier, c.fadeDuration, true, true);
    }

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        if (targetGraphic is { } graphic)
            graphic.CrossFadeColor(Color.white, 0, true, true);
    }
}
