/*
 * Unpacks one archive by five routes, each into its own folder under zip/out, so their results can
 * be judged apart. Run empties the zip folder, writes the input as in.zip and tries each route in
 * turn. DiskUsed and Escaped then look at what is left on disk, so they describe the latest Run
 * and need its folders still in place.
 */
using System.IO.Compression;
using System.Text;
using RuvoUtilsCS;
using RuvoZipTeam;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Zip archives through every unzip road: the first-start extraction (staged and direct), the unpack step,
/// the download layer's unpacking and the zip tool. Nothing may land outside the target folders, and nothing may
/// take more disk than the limit.</summary>
internal sealed class ZipTarget : FuzzTarget
{
    /// <summary>
    /// Run passes these same names to Folder. A route whose name is missing here would go
    /// unmeasured by DiskUsed, and Escaped would report its folder as a stray.
    /// </summary>
    private static readonly string[] _roads = ["files", "staged", "unzip", "download", "tool"];

    public override string Name => "zip";

    public override string Description => "zip archives: ZipUtil.UnZipFiles (direct and staged), ZipUtil.UnZip, the download unpack, ZipTool.UnZip";

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) =>
    [
        Zip(("lua/main.lua", "print('main')\n", CompressionLevel.Optimal), ("lua/game/", null, CompressionLevel.NoCompression),
            ("cfg/a.txt", new string('a', 4000), CompressionLevel.Fastest), ("stored.bin", "stored bytes", CompressionLevel.NoCompression)),
        Zip(("luascripts.ruvo", "not really an archive", CompressionLevel.SmallestSize)),
    ];

    private static byte[] Zip(params (string Name, string? Text, CompressionLevel Level)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive writes its central directory when disposed, so this block must close before
        // ToArray; leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text, level) in entries)
            {
                var entry = zip.CreateEntry(name, level);
                // A fixed time, so the seeds are the same bytes in every process.
                entry.LastWriteTime = new DateTimeOffset(2024, 1, 2, 3, 4, 6, TimeSpan.Zero);
                // A null text leaves the entry without content, as for the folder entry
                // "lua/game/".
                if (text is null)
                    continue;
                // Closed at the end of each pass, because an archive in Create mode allows one
                // open entry at a time.
                using var stream = entry.Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return memory.ToArray();
    }

    private static string Folder(FuzzScratch scratch, string road) => Path.Combine(scratch.Root, "zip", "out", road);

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        // Clears what the previous input left, which would otherwise count as disk use or as an
        // escape.
        scratch.EmptyFolder("zip");
        var archive = scratch["zip/in.zip"];
        File.WriteAllBytes(archive, input);
        bool any = false;
        any |= ZipUtil.UnZipFiles(archive, Folder(scratch, "files"));
        // This overload signals success with null, unlike the bool of the others. The |= form runs
        // each route even after one has succeeded.
        any |= ZipUtil.UnZipFiles(archive, Folder(scratch, "staged"), Path.Combine(Folder(scratch, "staged"), "_stage"), null) is null;
        any |= ZipUtil.UnZip(archive, Folder(scratch, "unzip"), _ => { });
        any |= RuvoCommon.HTTP.ZipUtil.UnZip(archive, Folder(scratch, "download"), null, logFailure: false);
        try
        {
            new ZipTool().UnZip(archive, Folder(scratch, "tool"));
            // Reached only when UnZip did not throw, which is how this route shows success.
            any = true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The zip tool hands its failures to its caller, as it documents.
        }
        return any;
    }

    /// <summary>
    /// Takes the largest route, not the sum, since each unpacks the same archive: five folders of
    /// 10 MB count as 10 MB.
    /// </summary>
    public override long DiskUsed(FuzzScratch scratch) => _roads.Max(road => FuzzScratch.SizeOf(Folder(scratch, road)));

    /// <summary>
    /// Returns null when nothing strayed. From out/files, an entry "../x" would land in out and
    /// "../../x" in zip; both folders are listed and any name not expected there is reported.
    /// </summary>
    public override string? Escaped(FuzzScratch scratch)
    {
        var zip = Path.Combine(scratch.Root, "zip");
        var outside = Directory.EnumerateFileSystemEntries(zip).Select(Path.GetFileName).Where(n => n is not ("in.zip" or "out")).ToList();
        var outFolder = Path.Combine(zip, "out");
        // The out folder may be missing when no route unpacked anything.
        if (Directory.Exists(outFolder))
            outside.AddRange(Directory.EnumerateFileSystemEntries(outFolder).Select(Path.GetFileName).Where(n => !_roads.Contains(n)));
        // Staging lies inside an expected folder, so the listings above cannot show it and it
        // needs its own check.
        var staging = Path.Combine(Folder(scratch, "staged"), "_stage");
        if (Directory.Exists(staging))
            outside.Add("the staging folder stayed");
        return outside.Count == 0 ? null : "wrote " + string.Join(", ", outside);
    }
}
