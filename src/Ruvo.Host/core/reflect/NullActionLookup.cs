namespace RuvoUtilsCS;

/// <summary>An action table that knows no actions.</summary>
public sealed class NullActionLookup
{
    public static RoleActionType GetValue(int id) => RoleActionType.Default;
}
