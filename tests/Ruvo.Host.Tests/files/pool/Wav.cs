/*
 * Builds a mono 16-bit PCM WAV in memory, a 44-byte header followed by a 440 Hz sine, so a test
 * can have a valid sound without a file on disk.
 */
using System.Text;

namespace Ruvo.Host.Tests.files.pool;

/// <summary>Small PCM sounds for bundles.</summary>
public static class Wav
{
    public static byte[] Tone(float seconds, int rate = 8000)
    {
        var samples = (int)(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 36 header bytes plus 2 per sample.
        w.Write(36 + samples * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++)
            w.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 8000));
        w.Flush();
        return ms.ToArray();
    }
}
