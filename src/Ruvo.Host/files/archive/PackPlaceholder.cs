namespace RDFS;

/// <summary>Holds the namespace's place; it has no members.</summary>
public sealed class PackPlaceholder
{
}
