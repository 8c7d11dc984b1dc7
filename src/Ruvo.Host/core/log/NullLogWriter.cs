/// <summary>A log writer that writes nothing.</summary>
public static class NullLogWriter
{
    public static void writeLog(string text = "")
    {
    }

    public static void writeLogClean()
    {
    }
}
