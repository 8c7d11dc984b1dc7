using RuvoApp;
using RuvoCommon.Utils;
using RuvoJson;

namespace Ruvo.Tools.Tables;

/// <summary><c>./ruvo tool tables &lt;source folder&gt; &lt;output folder&gt;</c>: every <c>Name.json</c> of the
/// source folder (a JSON array of records) becomes the data table <c>Name.txt</c> in the output folder, each record
/// keyed by its <c>Id</c> member, or by <c>ID</c> for record types keyed by a number.</summary>
public sealed class TablesCommand : IToolCommand
{
    public string Name => "tables";

    public string Usage => "<source folder> <output folder>: writes the data table of every .json record list";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (ToolArgs.Check(this, args, 2, error, firstIsFolder: true) is { } refused)
            return refused;
        Directory.CreateDirectory(args[1]);
        int failed = 0;
        foreach (var source in Directory.EnumerateFiles(args[0], "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var table = Path.GetFileNameWithoutExtension(source);
            var message = ExportOne(source, Path.Combine(args[1], table + ".txt"), out int count);
            if (message is null)
            {
                output.WriteLine($"{table}: {count} records");
                continue;
            }
            error.WriteLine($"{source}: {message}");
            failed++;
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Writes one table through a temporary file; the error text, or null when it was written.</summary>
    public static string? ExportOne(string source, string target, out int count)
    {
        count = 0;
        var root = Json.ToObject(File.ReadAllText(source));
        if (root is null || root.Type != JsonTypeName.ARRAY)
            return "not a JSON array of records";
        var records = root.GetList() ?? [];
        count = records.Count;
        var key = records.Any(r => r?.Get(ConfigTableExporter.KeyMember) is not null) ? ConfigTableExporter.KeyMember : "ID";
        var bytes = ConfigTableExporter.Build(File.ReadAllText(source), key);
        if (bytes is null)
            return "not a JSON array of records";
        AtomicFile.WriteAllBytes(target, bytes);
        return null;
    }
}
