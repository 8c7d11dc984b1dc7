namespace RuvoPlatform;

/// <summary>How a link share ended: the post's id, a cancel, or an error text.</summary>
public sealed record SocialShareResult(string? PostId, bool Cancelled, string? Error);
