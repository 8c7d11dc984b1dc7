using Ruvo.Engine;

namespace RuvoUI;

/// <summary>Answer of a model load: the path, whether it loaded, and the model's scene object or null.</summary>
public delegate void UIModelCallback(string path, bool success, SceneObject? node);
