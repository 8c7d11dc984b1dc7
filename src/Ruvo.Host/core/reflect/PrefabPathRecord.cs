/*
 * A mutable pair of path strings, both null until assigned.
 */
namespace RuvoUtilsCS;

public sealed class PrefabPathRecord
{
    public string? PrefabPath;
    public string? AppellationPath;
}
