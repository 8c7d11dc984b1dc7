namespace RuvoTimer;

/// <summary>Called each period with the timer's id and, for a count-down, what remains (in the period's unit).</summary>
public delegate void TimerTickHandler(int id, int remaining);
