using Ruvo.Engine;
using Ruvo.Engine.Samples;

namespace Ruvo.Desktop;

/// <summary>The desktop app: sets up the folders, picks the backend, starts the game (or an engine sample) and runs the loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Ruvo: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        RuvoUI.Samples.WidgetSample.AddToSamples();
        if (options.Sample == "list")
        {
            foreach (var name in EngineSamples.Names)
                Console.WriteLine(name);
            return 0;
        }
        return Run(options);
    }

    private static int Run(DesktopOptions options)
    {
        Directory.CreateDirectory(options.DataDir);
        Application.SetDataDirectory(options.DataDir);

        var headless = options.Headless || !RaylibBackend.DisplayAvailable;
        IBackend backend = headless ? new HeadlessBackend(new SystemClock()) : new RaylibBackend();
        Ruvo.Engine.Engine engine;
        try
        {
            engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowTitle = Application.productName, SlowFrameMilliseconds = 250 });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Ruvo: {e.Message}");
            return 1;
        }
        using (engine)
        {
            engine.Log.EchoToConsole = true;
            Console.WriteLine($"Ruvo: {backend.Name} backend, data in {Application.DataDirectory}");
            if (!OpenContent(options))
                return 1;
            engine.Run(options.Frames, frame =>
            {
                if (options.Screenshot is not null && frame == options.Frames)
                    Capture.LastFrame(options.Screenshot);
            });
        }
        return 0;
    }

    // Without --sample the desktop starts the game the way the launcher hands over to it.
    private static bool OpenContent(DesktopOptions options)
    {
        if (options.Sample is null)
        {
            GameStart.HandOver();
            return true;
        }
        if (EngineSamples.Open(options.Sample))
            return true;
        Console.Error.WriteLine($"Ruvo: no sample named '{options.Sample}'; --sample list names them.");
        return false;
    }
}
