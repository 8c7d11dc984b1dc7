namespace RuvoPlatform;

/// <summary>How a login ended: an access token, a cancel, or an error text.</summary>
public sealed record SocialLoginResult(string? AccessToken, bool Cancelled, string? Error);
