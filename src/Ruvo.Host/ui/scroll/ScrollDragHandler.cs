using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>A script callback of one drag phase of a scroll view; it gets the pointer event (position, delta, button).</summary>
public delegate void ScrollDragHandler(PointerEventData eventData);
