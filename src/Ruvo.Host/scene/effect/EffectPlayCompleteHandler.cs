using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>The end of an effect's play: its id and its template object, or none when the template failed.</summary>
public delegate void EffectPlayCompleteHandler(int id, SceneObject? obj);
