namespace RuvoBundle;

/// <summary>The same as <see cref="AssetPoolRequestA"/>.</summary>
public sealed class AssetPoolRequestB : AssetPoolRequestA
{
}
