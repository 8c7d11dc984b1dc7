/*
 * An exception that can only be created without a custom message or inner exception.
 */
namespace LegacySystem;

public sealed class LegacyThreadException : Exception
{
    public LegacyThreadException()
    {
    }
}
