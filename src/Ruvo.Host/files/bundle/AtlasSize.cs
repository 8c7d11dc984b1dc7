/*
 * Carries two mutable floats by reference; both start at zero.
 */
namespace RuvoBundle;

public sealed class AtlasSize
{
    public float w;
    public float h;
}
