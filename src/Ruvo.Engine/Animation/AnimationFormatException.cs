namespace Ruvo.Engine;

/// <summary>An animation clip or controller file that cannot be read; the message names the file and the place.</summary>
public sealed class AnimationFormatException(string message) : Exception(message);
