namespace Ruvo.Tools.Patch;

/// <summary><c>./ruvo tool patch OLD NEW OUT</c>: the resource patch from one content build to a newer one, written
/// into a releases folder with its patch list entry.</summary>
public sealed class PatchCommand : IToolCommand
{
    public string Name => "patch";

    public string Usage => "<old build> <new build> <releases folder>: the patch archive between two content builds and its list entry";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (ToolArgs.Check(this, args, 3, error, firstIsFolder: true) is { } refused)
            return refused;
        if (!Directory.Exists(args[1]))
        {
            error.WriteLine($"folder '{args[1]}' does not exist");
            return 1;
        }
        PatchBuilder.Result result;
        try
        {
            result = PatchBuilder.Make(args[0], args[1], args[2]);
        }
        catch (InvalidDataException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
        output.WriteLine($"{result.ArchivePath}: {result.Entry.srcver} to {result.Entry.dstver}, {result.Files.Count} files, {result.Entry.size} bytes");
        foreach (var file in result.Left)
            output.WriteLine($"  {file} is only in the older build; a patch cannot remove it");
        output.WriteLine(PatchBuilder.EntryText(result.Entry));
        return 0;
    }
}
