using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Ruvo.UpdateServer;

namespace Ruvo.Host.Tests;

/// <summary>A releases folder made of fixture patches and the local update server over it, in this process on a free
/// loopback port; every request the server answers is kept as "METHOD PATH STATUS".</summary>
public sealed class UpdateReleases : IDisposable
{
    private readonly StringWriter _log = new();
    private readonly List<string> _list = [];

    public UpdateReleases(string folder, string clientVersion, string resourceVersion, string extra = "")
    {
        Folder = folder;
        Directory.CreateDirectory(Path.Combine(folder, "patches"));
        File.WriteAllText(Path.Combine(folder, ReleaseFolder.ReleaseFile),
            $"{{\"clientVersion\":\"{clientVersion}\",\"resourceVersion\":\"{resourceVersion}\"{extra}}}");
        WriteList();
    }

    public string Folder { get; }

    public UpdateServerHost? Server { get; private set; }

    public string BaseUrl => Server!.BaseUrl;

    public string VersionUrl => BaseUrl + UpdateServerHost.VersionPath;

    /// <summary>Starts the server, on <paramref name="port"/> or a free one.</summary>
    public UpdateReleases Start(int port = 0)
    {
        Server = UpdateServerHost.StartAsync(ReleaseFolder.Load(Folder), port, _log).GetAwaiter().GetResult();
        return this;
    }

    /// <summary>A patch archive of <paramref name="files"/> (path below the root, text), served as
    /// patches/res_SRC_DST.zip and listed with its size and digest unless told otherwise.</summary>
    public byte[] AddPatch(string src, string dst, IReadOnlyDictionary<string, string> files, string? package = null, string? crc = null,
        int? size = null, bool listed = true, bool served = true)
    {
        var bytes = Zip(files);
        package ??= $"res_{src}_{dst}.zip";
        if (served)
            File.WriteAllBytes(Path.Combine(Folder, "patches", package), bytes);
        if (listed)
            List(src, dst, size ?? bytes.Length, package, crc ?? Digest(bytes));
        return bytes;
    }

    public void List(string src, string dst, int size, string package, string crc)
    {
        _list.Add($"{{\"srcver\":\"{src}\",\"dstver\":\"{dst}\",\"size\":{size},\"package\":\"{package.Replace("\\", "\\\\")}\",\"filecrc\":\"{crc}\"}}");
        WriteList();
    }

    public void Serve(string relative, byte[] bytes) => File.WriteAllBytes(Path.Combine(Folder, relative), bytes);

    /// <summary>A zip of stored (not deflated) entries, so its size is that of its texts and a little.</summary>
    public static byte[] Zip(IReadOnlyDictionary<string, string> files)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, text) in files)
            {
                using var stream = zip.CreateEntry(path, CompressionLevel.NoCompression).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return memory.ToArray();
    }

    /// <summary>The download check's digest: SHA-1 as padded Base64.</summary>
    public static string Digest(byte[] bytes) => Convert.ToBase64String(SHA1.HashData(bytes));

    /// <summary>The requests answered so far.</summary>
    public List<string> Requests()
    {
        lock (_log)
            return _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
    }

    public int Count(string prefix) => Requests().Count(r => r.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The count of requests that begin with <paramref name="prefix"/> once it reached <paramref name="expected"/>
    /// or <see cref="Patience.Bound"/> passed: the server writes a request's line after its answer went out, so the
    /// line may come a moment after the client has the answer.</summary>
    public int CountWhen(string prefix, int expected)
    {
        Patience.Within(Patience.Bound, () => Count(prefix) >= expected, () => Thread.Sleep(5));
        return Count(prefix);
    }

    private void WriteList() => File.WriteAllText(Path.Combine(Folder, ReleaseFolder.ListFile), "{\"lst\":[" + string.Join(",", _list) + "]}");

    public void Dispose()
    {
        Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Server = null;
    }
}
