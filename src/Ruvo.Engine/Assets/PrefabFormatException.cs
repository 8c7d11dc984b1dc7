namespace Ruvo.Engine;

/// <summary>A prefab or scene file that cannot be read; the message says where.</summary>
public sealed class PrefabFormatException : FormatException
{
    public PrefabFormatException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
