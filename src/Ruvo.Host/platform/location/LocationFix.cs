namespace RuvoPlatform;

/// <summary>A position of the location service, in degrees.</summary>
public readonly record struct LocationFix(float latitude, float longitude);
