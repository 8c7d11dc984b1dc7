namespace Ruvo.Engine;

/// <summary>A bundle file that is not one, is cut short or fails its checksums.</summary>
public sealed class BundleFormatException : FormatException
{
    public BundleFormatException(string message)
        : base(message)
    {
    }
}
