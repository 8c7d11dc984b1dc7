using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Ruvo.Host;

namespace RuvoFile;

/// <summary>The one road to the files of the script tree: the plain file on disk first, then the
/// installation package, then the packed archive. Files from the first two may carry a gzip framing
/// (int32 LE n, then n bytes of gzip) that is removed here; archive entries are returned as stored.</summary>
public static class FileMgr
{
    private const int FramingHeaderLength = 4;

    private static readonly HostSlot<State> Slot = new(static () => new State(), static s => s.Archive?.Dispose());

    /// <summary>The platform loader, chosen at first use and kept for the process.</summary>
    private static IFileLoader Loader => S.Loader ??= RuvoApp.AppEnvironment.Current.Platform == RuvoApp.HostPlatform.Android
        ? new AndroidAssetsLoader()
        : new StreamingAssetsLoader();

    /// <summary>Replaces the platform loader (tests choose the platform's loader themselves).</summary>
    internal static void UseLoader(IFileLoader? loader) => S.Loader = loader;

    /// <summary>Whether an archive is open.</summary>
    public static bool HasArchive => S.Archive is not null;

    /// <summary>Opens the archive at <paramref name="archivePath"/>; without a readable archive the
    /// layer serves disk and package files only.</summary>
    public static void Initilize(string archivePath)
    {
        S.Archive?.Dispose();
        S.Archive = FilePackReader.GetReader(archivePath);
    }

    public static void Release()
    {
        S.Archive?.Dispose();
        S.Archive = null;
    }

    public static bool IsFileInSide(string relPath) => Loader.IsFileInSide(relPath);

    public static byte[]? LoadInSideBytes(string relPath) => Loader.LoadInSideBytes(relPath);

    public static bool IsFileExists(string absPath, string relPath) =>
        Loader.IsFileExists(absPath, relPath) || (S.Archive?.IsFileExists(relPath) ?? false);

    /// <summary>The file's bytes (unframed when from disk or package); null when it is nowhere or a read
    /// fails, which is logged.</summary>
    public static byte[]? LoadFileBytes(string absPath, string relPath)
    {
        try
        {
            if (Loader.IsFileExists(absPath, relPath))
                return GetDecodeBytes(Loader.LoadFileBytes(absPath, relPath));
            return S.Archive?.LoadFileBytes(relPath);
        }
        catch (Exception e)
        {
            LogFailure(relPath, e);
            return null;
        }
    }

    /// <summary>The file's text; the empty text when it is nowhere, null when a read fails (logged).</summary>
    public static string? LoadFile(string absPath, string relPath)
    {
        try
        {
            if (Loader.IsFileExists(absPath, relPath))
                return GetDecodeStr(Loader.LoadFileBytes(absPath, relPath));
            return S.Archive?.LoadFile(relPath) ?? "";
        }
        catch (Exception e)
        {
            LogFailure(relPath, e);
            return null;
        }
    }

    /// <summary>Removes the gzip framing when the first four bytes are the (non-zero) length of the rest; other
    /// bytes are returned as they are.</summary>
    public static byte[]? GetDecodeBytes(byte[]? bytes)
    {
        if (bytes is null || bytes.Length < FramingHeaderLength)
            return bytes;
        int n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        // No gzip stream is empty: four zero bytes are a file of their own (a count of 0), not a framing.
        if (n != bytes.Length - FramingHeaderLength || n == 0)
            return bytes;
        return DeCompress(bytes.AsSpan(FramingHeaderLength).ToArray());
    }

    public static string GetDecodeStr(byte[]? bytes) => bytes is null ? "" : Encoding.UTF8.GetString(GetDecodeBytes(bytes)!);

    /// <summary>The most bytes one framed file may inflate to (64 MiB). Script files are a few hundred KB at most; a
    /// few KB of gzip can claim gigabytes, and the whole result is held in memory.</summary>
    public const int MaxInflatedLength = 64 * 1024 * 1024;

    /// <summary>Decompresses one gzip stream held in memory. A broken stream, or one that inflates past
    /// <see cref="MaxInflatedLength"/>, fails with <see cref="InvalidDataException"/>.</summary>
    public static byte[] DeCompress(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var piece = new byte[16384];
        int read;
        while ((read = gzip.Read(piece, 0, piece.Length)) > 0)
        {
            if (output.Length + read > MaxInflatedLength)
                throw new InvalidDataException($"the gzip stream inflates past {MaxInflatedLength} bytes");
            output.Write(piece, 0, read);
        }
        return output.ToArray();
    }

    private static void LogFailure(string relPath, Exception e) =>
        RuvoApp.AppEnvironment.Current.LogError("absFile : " + relPath + "  Exception :" + e);

    private static State S => Slot.Value;

    private sealed class State
    {
        public IFileLoader? Loader;
        public FilePackReader? Archive;
    }
}
