namespace Ruvo.Engine;

/// <summary>One named asset of a bundle file: its name, its file extension (the kind) and where its bytes are.</summary>
public readonly record struct BundleEntry(string Name, string Extension, long Offset, long Length, uint Crc32);
