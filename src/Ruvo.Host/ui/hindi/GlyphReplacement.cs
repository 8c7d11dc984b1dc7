namespace RuvoUI;

/// <summary>One row of the Devanagari correction: every <paramref name="source"/> in a text becomes <paramref name="dest"/>.</summary>
public sealed record GlyphReplacement(string source, string dest);
