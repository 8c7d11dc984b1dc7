using System.Globalization;

namespace Ruvo.UpdateServer;

/// <summary>
/// <c>Ruvo.UpdateServer --releases DIR [--port N] [--parent PID]</c>: serves a releases folder on 127.0.0.1 until it
/// gets SIGINT or SIGTERM, or until the process PID has ended. Exit codes: 0 after a normal stop, 2 for a bad command
/// line or releases folder, 3 when the port is taken.
/// </summary>
public static class Program
{
    public const int PortTaken = 3;

    public static async Task<int> Main(string[] args)
    {
        string? releases = null;
        int? port = null;
        int? parent = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--releases" when i + 1 < args.Length:
                    releases = args[++i];
                    break;
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 65535:
                    port = p;
                    i++;
                    break;
                case "--parent" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var pid):
                    parent = pid;
                    i++;
                    break;
                case "-h" or "--help":
                    Console.WriteLine("usage: Ruvo.UpdateServer --releases DIR [--port N (0: any free port)] [--parent PID (stop when it ends)]");
                    return 0;
                default:
                    return Refuse($"'{args[i]}' is not understood (--releases DIR [--port N] [--parent PID])");
            }
        }
        if (releases is null)
            return Refuse("say which releases folder to serve: --releases DIR");

        ReleaseFolder release;
        try
        {
            release = ReleaseFolder.Load(releases);
        }
        catch (InvalidDataException e)
        {
            return Refuse(e.Message);
        }

        UpdateServerHost server;
        try
        {
            server = await UpdateServerHost.StartAsync(release, port ?? release.Port, Console.Out);
        }
        catch (PortTakenException e)
        {
            Console.Error.WriteLine($"update server: {e.Message}");
            return PortTaken;
        }
        await using (server)
        {
            Console.WriteLine($"listening on {server.BaseUrl} for {release.Path}");
            using var stop = new CancellationTokenSource();
            if (parent is { } owner)
                _ = WatchParent(owner, stop);
            await server.WaitForShutdownAsync(stop.Token);
            Console.WriteLine("stopped");
        }
        return 0;
    }

    // The process that started the server may be killed without a chance to stop it.
    private static async Task WatchParent(int pid, CancellationTokenSource stop)
    {
        while (Directory.Exists($"/proc/{pid}"))
            await Task.Delay(500);
        stop.Cancel();
    }

    private static int Refuse(string sentence)
    {
        Console.Error.WriteLine($"update server: {sentence}");
        return 2;
    }
}
