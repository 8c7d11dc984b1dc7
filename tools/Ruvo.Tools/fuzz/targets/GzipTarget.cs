/*
 * Tests how script files are loaded from disk. Framed builds a valid input, a length followed by a
 * gzip body, and Run writes the mutant to a scratch file and loads it as bytes and through
 * LoadFile; null bytes count as a refusal.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using RuvoFile;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Gzip-framed script files: read from disk by the file access layer, which unframes and inflates them.</summary>
internal sealed class GzipTarget : FuzzTarget
{
    public override string Name => "gzip";

    public override string Description => "gzip-framed script files: FileMgr.LoadFileBytes and LoadFile from disk (bounded inflate)";

    private static byte[] Framed(byte[] payload)
    {
        using var gz = new MemoryStream();
        // The gzip stream must be disposed before ToArray, as it writes its trailer then;
        // leaveOpen keeps gz readable.
        using (var zip = new GZipStream(gz, CompressionLevel.Optimal, leaveOpen: true))
            zip.Write(payload);
        var body = gz.ToArray();
        var framed = new byte[body.Length + 4];
        // The prefix counts the compressed body without its own four bytes.
        BinaryPrimitives.WriteInt32LittleEndian(framed, body.Length);
        body.CopyTo(framed, 4);
        return framed;
    }

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) =>
    [
        Framed(Encoding.UTF8.GetBytes("local M = {}\nfunction M.play() print('东风') end\nreturn M\n")),
        Framed(new byte[20_000]),
        Encoding.UTF8.GetBytes("-- a plain script, not framed\n"),
    ];

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        FileMgr.UseLoader(new StreamingAssetsLoader());
        var path = scratch["gzip/script.lua"];
        File.WriteAllBytes(path, input);
        var bytes = FileMgr.LoadFileBytes(path, "script.lua");
        FileMgr.LoadFile(path, "script.lua");
        return bytes is not null;
    }
}
