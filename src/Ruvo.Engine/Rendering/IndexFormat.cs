namespace Ruvo.Engine;

/// <summary>How wide a mesh's vertex indices are: 16 bits hold at most 65,535 vertices.</summary>
public enum IndexFormat
{
    UInt16 = 0,
    UInt32 = 1,
}
