namespace RuvoScene;

/// <summary>A record without members, for callers that must pass one.</summary>
public sealed class EmptyData
{
}
