/*
 * Gives event tests a component that handles the pointer events and records them. Each handler
 * passes a short event word and its data to Add, which keeps the data in Last and appends a line
 * to Log. When several recorders share one list, its order shows how events interleave across
 * nodes.
 */
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared log as "name:event".</summary>
public sealed class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    public List<string>? Log { get; set; }

    public PointerEventData? Last { get; private set; }

    private void Add(string what, PointerEventData data)
    {
        // Last is set before the log is touched, so it is updated even while Log is null and
        // nothing is written.
        Last = data;
        Log?.Add($"{name}:{what}");
    }

    public void OnPointerEnter(PointerEventData eventData) => Add("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Add("exit", eventData);

    public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Add("click", eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("potential", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Add("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Add("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Add("end", eventData);

    public void OnDrop(PointerEventData eventData) => Add("drop", eventData);

    public void OnScroll(PointerEventData eventData) => Add("scroll", eventData);
}
