using Ruvo.Engine;

namespace RuvoUI;

/// <summary>Called once for each row view a list makes.</summary>
public delegate void ScrollItemInitHandler(SceneObject row);
