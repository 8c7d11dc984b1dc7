namespace RuvoUtilsCS;

/// <summary>A spawner that spawns nothing.</summary>
public sealed class NullSpawner
{
    public static void Spawn(int id)
    {
    }
}
