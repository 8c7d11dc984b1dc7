namespace RuvoEffect;

/// <summary>An effect has been placed and started.</summary>
public delegate void EffectBeginHandler(int id);
