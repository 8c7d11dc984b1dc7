using RuvoUtilsCS;

namespace RuvoEvent;

/// <summary>The identifiers of event dispatchers: see <see cref="UniqueId.UniqueID"/>.</summary>
public static class UniqueIdUtil
{
    public static int UniqueID => UniqueId.UniqueID;
}
