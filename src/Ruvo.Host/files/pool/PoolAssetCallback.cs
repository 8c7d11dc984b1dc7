using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>The answer of a pooled asset load: the path, whether it worked, and the asset (or none).</summary>
public delegate void PoolAssetCallback(string path, bool ok, EngineObject? asset);
