using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>The manager's hook for an effect that is done: its id and its template object, or none.</summary>
public delegate void EffectCompleteHandler(int id, SceneObject? obj);
