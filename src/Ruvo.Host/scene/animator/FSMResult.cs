namespace RuvoScene;

/// <summary>What a state change came to.</summary>
public enum FSMResult
{
    /// <summary>The current state refused the change.</summary>
    Fail = 0,
    Success = 1,
    /// <summary>The machine is paused; the change waits for the resume.</summary>
    Pause = 2,
    /// <summary>No state has the flag.</summary>
    Invalid = 3,
}
