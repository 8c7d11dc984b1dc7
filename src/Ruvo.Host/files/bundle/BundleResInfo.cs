namespace RuvoBundle;

/// <summary>One bundle of a request, by its path relative to the bundle root.</summary>
public readonly record struct BundleResInfo(string RelativePath)
{
    public bool Equals(BundleResInfo other) => string.Equals(RelativePath, other.RelativePath, StringComparison.Ordinal);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(RelativePath ?? "");
}
