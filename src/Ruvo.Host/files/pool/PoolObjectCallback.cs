using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>The answer of a pooled scene-object load: the path, whether it worked, and the copy (or none).</summary>
public delegate void PoolObjectCallback(string path, bool ok, SceneObject? obj);
