namespace RuvoTimer;

/// <summary>Called on each turn of a frame timer with the engine's frame time in seconds.</summary>
public delegate void FixTimerHandler(float frameTime);
