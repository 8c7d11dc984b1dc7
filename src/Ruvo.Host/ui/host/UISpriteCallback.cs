using Ruvo.Engine;

namespace RuvoUI;

/// <summary>Answer of a sprite load: the key it was asked under (sprite name or URL) and the sprite, or null on failure.</summary>
public delegate void UISpriteCallback(string? key, Sprite? sprite);
