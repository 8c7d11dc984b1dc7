namespace Ruvo.Engine.Skeletal;

/// <summary>A skeleton or atlas text that cannot be read; the message names the source and the place in it.</summary>
public sealed class SkeletonFormatException(string message) : Exception(message);
