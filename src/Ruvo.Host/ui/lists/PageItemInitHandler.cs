using Ruvo.Engine;

namespace RuvoUI;

/// <summary>Called once for each page view a carousel makes, with its number from 1.</summary>
public delegate void PageItemInitHandler(SceneObject view, int index);
