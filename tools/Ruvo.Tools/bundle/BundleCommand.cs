namespace Ruvo.Tools.Bundle;

/// <summary><c>./ruvo tool bundle</c>: builds the game's bundles and their manifest from a source folder.</summary>
public sealed class BundleCommand : IToolCommand
{
    public string Name => "bundle";

    public string Usage => "SOURCE OUTPUT [--manifest NAME]: build one bundle per folder with a bundle.json, and NAME.mainfest (default res.mainfest)";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var manifest = BundleBuilder.DefaultManifest;
        var paths = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--manifest" && i + 1 < args.Count)
                manifest = args[++i];
            else
                paths.Add(args[i]);
        }
        if (paths.Count != 2)
        {
            error.WriteLine("give a source folder and an output folder: " + Usage);
            return 2;
        }
        try
        {
            var built = BundleBuilder.Build(paths[0], paths[1], manifest);
            foreach (var b in built)
                output.WriteLine($"{b.Path}: {b.Assets} assets" + (b.Dependencies.Count > 0 ? ", needs " + string.Join(", ", b.Dependencies) : ""));
            output.WriteLine($"{built.Count} bundles and {manifest}.mainfest written to {paths[1]}");
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or System.Text.Json.JsonException or ArgumentException)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }
}
