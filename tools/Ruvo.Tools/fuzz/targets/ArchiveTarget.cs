/*
 * Tests the reading of packed archives. Seeds packs a small folder tree and an empty list with
 * PackWriter and returns the bytes of both files. Run writes the mutant to one fixed scratch path,
 * because the calls under test take a path, then checks the digest, opens the archive and loads
 * each entry both ways. A null reader counts as a refusal.
 */
using RDFS;
using RuvoFile;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Packed script archives: opened from a file by the boot's reader, every entry read, the digest checked.</summary>
internal sealed class ArchiveTarget : FuzzTarget
{
    public override string Name => "archive";

    public override string Description => "packed script archives: FilePackReader.GetReader, every entry read, ArchiveDigest.Damage";

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch)
    {
        var folder = scratch.EmptyFolder("archive-seed");
        var files = new List<string>();
        // The empty data/table.txt gives the seed a zero-length entry.
        foreach (var (name, text) in new[] { ("main.lua", "require 'game.loading'\nprint('main')\n"), ("game/loading.lua", "local M = {}\nreturn M\n"), ("data/table.txt", "") })
        {
            var path = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            files.Add(path.Replace('\\', '/'));
        }
        var archive = scratch["archive-seed.ruvo"];
        // The block disposes the writer before the archive is read back below.
        using (var writer = PackWriter.GetWriter(archive))
            writer.WriteFiles(folder.Replace('\\', '/') + "/", files);
        var empty = scratch.EmptyFolder("archive-empty");
        var none = scratch["archive-empty.ruvo"];
        using (var writer = PackWriter.GetWriter(none))
            writer.WriteFiles(empty + "/", []);
        return [File.ReadAllBytes(archive), File.ReadAllBytes(none)];
    }

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        var path = scratch["archive/luascripts.ruvo"];
        File.WriteAllBytes(path, input);
        ArchiveDigest.Damage(path);
        // Disposed at the end of each run, before the next input rewrites the same path.
        using var reader = FilePackReader.GetReader(path);
        if (reader is null)
            return false;
        foreach (var entry in reader.EntryPaths)
        {
            reader.LoadFileBytes(entry);
            reader.LoadFile(entry);
        }
        return true;
    }
}
