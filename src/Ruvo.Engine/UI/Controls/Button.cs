namespace Ruvo.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when it is clicked with the left button (or submitted) while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent onClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
            return;
        Press();
    }

    public void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (IsInteractable())
            onClick.Invoke();
    }

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        onClick = new UIEvent();
    }
}
