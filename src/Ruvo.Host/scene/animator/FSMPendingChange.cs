namespace RuvoScene;

/// <summary>A state change asked for while the machine was paused, applied when it resumes.</summary>
public sealed record FSMPendingChange(string Flag, FSMData? Data);
