namespace Ruvo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ruvo: the engine and the game boot are not built yet; nothing to open.");
        return 0;
    }
}
