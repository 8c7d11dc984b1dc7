namespace StartEmpty;

/// <summary>Does nothing: what its start costs is the runtime's own.</summary>
public static class Program
{
    public static int Main() => 0;
}
