namespace RuvoTimer;

/// <summary>Called once with the timer's id when its deadline passes.</summary>
public delegate void TimerCompleteHandler(int id);
