/*
 * Tests one HttpFileDownloader directly, without the manager and its unpacking. Start() calls
 * Init, SetFileCRC and RequestDownload in that order, and Result() runs frames until the callback
 * has delivered exactly one result. Bytes collect in a ".tmp" file beside the target, which takes
 * the final name on success; most tests prepare that file or a server rule and then check both
 * paths. Success is eDownloadOK here, while the manager's tests see eOK.
 */
using RuvoCommon.HTTP;

namespace Ruvo.Host.Tests.update.http;

public sealed class HttpFileDownloaderTests : HttpTestBase
{
    /// <summary>
    /// Old temporary files are built with other seeds or literal bytes where stale content must be
    /// told apart from this one.
    /// </summary>
    private readonly byte[] _content = Bytes(100_000);
    private readonly List<DownloadResult> _results = [];
    private readonly HttpFileDownloader _downloader;

    public HttpFileDownloaderTests()
    {
        _downloader = new HttpFileDownloader();
        Server.Serve("f.bin", _content);
    }

    private string Final => Temp["f.bin"];

    private string Tmp => Final + ".tmp";

    /// <summary>
    /// A fragment above 0 streams the body to disk in pieces, while 0 takes it in one piece. A
    /// length of 0 means that no length is expected, and the digest is always left empty, so only
    /// the length can fail a check here.
    /// </summary>
    private void Start(int fragment = 4096, bool resume = true, long length = 0, string path = "f.bin")
    {
        Assert.True(_downloader.Init(Server.Url + path, Final, (_, r) => _results.Add(r)));
        _downloader.SetFileCRC(length, "");
        Assert.True(_downloader.RequestDownload(fragment, resume));
    }

    /// <summary>
    /// Also works when the result came during Start(), since the wait then ends at once. The extra
    /// frame exposes a second callback.
    /// </summary>
    private DownloadResult Result()
    {
        RunUntil(() => _results.Count > 0);
        Frame();
        return Assert.Single(_results);
    }

    [Fact]
    public void A_partial_temporary_file_is_resumed_with_a_range_request()
    {
        File.WriteAllBytes(Tmp, _content[..30_000]);
        Start(length: _content.Length);
        Assert.Equal(DownloadResult.eDownloadOK, Result());
        Assert.Equal("bytes=30000-", Server.Requests.Take().Header("range"));
        Assert.Equal(_content, File.ReadAllBytes(Final));
        Assert.False(File.Exists(Tmp));
        // The offset still names the point where this request began, not the final size of
        // 100,000.
        Assert.Equal(30_000, _downloader.FileOffset);
    }

    [Fact]
    public void A_complete_temporary_file_finishes_at_once_without_a_request()
    {
        File.WriteAllBytes(Tmp, _content);
        Start(length: _content.Length);
        // Checked before any frame runs: the callback comes from within RequestDownload, with
        // eFileExists instead of eDownloadOK, and the file still moves to its final name.
        Assert.Equal([DownloadResult.eFileExists], _results);
        Frame();
        Assert.Empty(Server.Received());
        Assert.Equal(_content, File.ReadAllBytes(Final));
    }

    /// <summary>
    /// The three bytes lead to a range request, but the server sends the whole file. Appending that
    /// would corrupt the result, so the attempt ends, the partial file goes, and the range header
    /// is taken off the request.
    /// </summary>
    [Fact]
    public void A_whole_answer_to_a_range_request_deletes_the_partial_file_and_the_next_download_starts_from_zero()
    {
        File.WriteAllBytes(Tmp, [9, 9, 9]);
        Server.RuleFor("f.bin").IgnoreRange = true;
        Start(length: _content.Length);
        Assert.Equal(DownloadResult.eDontSupportResume, Result());
        Assert.False(File.Exists(Tmp));
        Assert.False(_downloader.SupportResume);
        Assert.False(_downloader.CurrentRequest!.HasHeader("Range"));
        Assert.Equal("Partial content doesn't supported by the server, content can be downloaded as a whole.", _downloader.LastError);

        _results.Clear();
        // No new Init is needed. Resuming is asked for again, but without a temporary file there
        // is no offset, so the whole file is requested.
        Assert.True(_downloader.RequestDownload(4096, true));
        Assert.Equal(DownloadResult.eDownloadOK, Result());
        Assert.Null(Server.Received()[^1].Header("range"));
        Assert.Equal(_content, File.ReadAllBytes(Final));
    }

    /// <summary>
    /// In the first case the file holds 100,010 bytes where 100,000 are expected. It is not taken
    /// as complete, and the request starts at offset 100,010, past the last byte at 99,999.
    /// </summary>
    [Theory]
    [InlineData(10, 100_000)]
    [InlineData(0, 0)]
    public void A_range_beyond_the_file_gets_416_and_the_temporary_file_is_deleted(int extra, long expected)
    {
        // Without an expected length even a complete temporary file is asked for the rest, which does not exist.
        File.WriteAllBytes(Tmp, extra == 0 ? _content : Bytes(_content.Length + extra));
        Start(length: expected);
        Assert.Equal(DownloadResult.eDontSupportResume, Result());
        Assert.Equal("Requested range not satisfiable", _downloader.LastError);
        Assert.False(File.Exists(Tmp));
    }

    /// <summary>
    /// A size of 0 gives no offset to resume from, so the download behaves as if the file were not
    /// there.
    /// </summary>
    [Fact]
    public void An_empty_temporary_file_sends_no_range_and_is_filled_from_its_start()
    {
        File.WriteAllBytes(Tmp, []);
        Start(length: _content.Length);
        Assert.Equal(DownloadResult.eDownloadOK, Result());
        Assert.Null(Server.Requests.Take().Header("range"));
        Assert.Equal(_content, File.ReadAllBytes(Final));
    }

    /// <summary>
    /// No temporary file is laid down, so the outcome follows from the server's refusal and not
    /// from an offset.
    /// </summary>
    [Fact]
    public void A_server_refusing_ranges_ends_the_download_even_with_206()
    {
        Server.RuleFor("f.bin").RefuseRanges = true;
        Start();
        Assert.Equal(DownloadResult.eDontSupportResume, Result());
        Assert.Equal("Server doesn't supports the 'Range' header! The file can't be downloaded in parts.", _downloader.LastError);
    }

    /// <summary>
    /// The cases cross streamed and one-piece downloads with and without 1,000 bytes from before.
    /// Those bytes must survive unchanged for a later resume; without them no temporary file may be
    /// left behind.
    /// </summary>
    [Theory]
    [InlineData(500, 4096, true)]
    [InlineData(404, 4096, true)]
    [InlineData(500, 0, true)]
    [InlineData(404, 4096, false)]
    [InlineData(500, 4096, false)]
    [InlineData(404, 0, false)]
    [InlineData(503, 0, false)]
    public void An_error_status_is_an_error_its_body_never_reaches_the_file_and_it_leaves_no_empty_temporary_file(int status, int fragment, bool partial)
    {
        if (partial)
            File.WriteAllBytes(Tmp, _content[..1000]);
        Server.RuleFor("f.bin").Status = status;
        Start(fragment);
        Assert.Equal(DownloadResult.eError, Result());
        Assert.Equal($"response.StatusCode Code:{status}", _downloader.LastError);
        if (partial)
            Assert.Equal(_content[..1000], File.ReadAllBytes(Tmp));
        else
            Assert.False(File.Exists(Tmp));
        Assert.False(File.Exists(Final));
    }

    /// <summary>
    /// HTTP's "deflate" means the zlib format, hence ZLibStream and not DeflateStream, which writes
    /// raw data. A name other than "gzip" and "deflate" gets Brotli.
    /// </summary>
    private static byte[] Encode(string encoding, byte[] bytes)
    {
        using var output = new MemoryStream();
        // The encoder must be disposed before ToArray, because it writes its last block only then;
        // leaveOpen keeps the memory stream usable afterwards.
        using (Stream encoder = encoding switch
        {
            "gzip" => new System.IO.Compression.GZipStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true),
            "deflate" => new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true),
            _ => new System.IO.Compression.BrotliStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true),
        })
            encoder.Write(bytes);
        return output.ToArray();
    }

    [Theory]
    [InlineData("gzip", 4096)]
    [InlineData("gzip", 0)]
    [InlineData("deflate", 4096)]
    [InlineData("br", 0)]
    [InlineData("br", 4096)]
    public void A_reply_in_a_content_encoding_the_client_did_not_ask_for_is_stored_decoded(string encoding, int fragment)
    {
        Server.Serve("f.bin", Encode(encoding, _content));
        Server.RuleFor("f.bin").ExtraHeaders["Content-Encoding"] = encoding;
        // The expected length is that of the decoded content, so a check against the encoded size
        // would fail this test.
        Start(fragment, resume: false, length: _content.Length);
        Assert.Equal(DownloadResult.eDownloadOK, Result());
        Assert.Null(Server.Requests.Take().Header("accept-encoding"));
        Assert.Equal(_content, File.ReadAllBytes(Final));
        Assert.False(File.Exists(Tmp));
    }

    [Fact]
    public void A_reply_in_an_encoding_the_client_cannot_decode_fails_and_stores_nothing()
    {
        Server.RuleFor("f.bin").ExtraHeaders["Content-Encoding"] = "compress";
        Start(resume: false);
        Assert.Equal(DownloadResult.eError, Result());
        // The error text has to name the encoding in quotes, so that a log shows what the server
        // sent.
        Assert.Contains("\"compress\"", _downloader.LastError);
        Assert.False(File.Exists(Tmp));
        Assert.False(File.Exists(Final));
    }

    [Fact]
    public void A_server_that_stops_answering_times_out()
    {
        RuvoCommon.HTTP.HttpSide.Launcher.DownloadStallTimeout = TimeSpan.FromMilliseconds(300);
        try
        {
            Server.RuleFor("f.bin").Hang = true;
            Start();
            Assert.Equal(DownloadResult.eTimedOut, Result());
            Assert.Equal("Connection Timed Out!", _downloader.LastError);
        }
        finally
        {
            // The timeout is static and outlives this test. Left at 300 ms, it could make slower
            // downloads in later tests time out.
            RuvoCommon.HTTP.HttpSide.Launcher.DownloadStallTimeout = TimeSpan.FromSeconds(60);
        }
    }

    [Fact]
    public void A_download_in_one_piece_replaces_an_older_longer_temporary_file()
    {
        // The old file is 200,000 bytes longer than the new content. Writing over it without
        // cutting it would leave that tail in the result.
        File.WriteAllBytes(Tmp, Bytes(300_000, seed: 7));
        var saved = new List<int>();
        _downloader.SetSaveFileProcess((w, _) => saved.Add(w));
        Start(fragment: 0, resume: false);
        Assert.Equal(DownloadResult.eDownloadOK, Result());
        Assert.Equal(_content, File.ReadAllBytes(Final));
        Assert.Empty(saved);
    }

    [Fact]
    public void A_streamed_download_reports_bytes_saved_against_the_content_length()
    {
        var saved = new List<(int Written, int Length)>();
        _downloader.SetSaveFileProcess((w, l) => saved.Add((w, l)));
        Start();
        Assert.Equal(DownloadResult.eDownloadOK, Result());
        Assert.NotEmpty(saved);
        // The first number is a running total, so the last report equals the full size. Start()
        // passes no expected length, so the second number comes from the response.
        Assert.Equal((_content.Length, _content.Length), saved[^1]);
        Assert.All(saved, s => Assert.Equal(_content.Length, s.Length));
    }

    [Fact]
    public void A_wrong_length_deletes_the_file()
    {
        // One byte more than is served, 100,001 against 100,000, is enough to fail and to remove
        // the file under both names.
        Start(length: _content.Length + 1);
        Assert.Equal(DownloadResult.eFileLengthError, Result());
        Assert.False(File.Exists(Tmp));
        Assert.False(File.Exists(Final));
    }

    [Fact]
    public void A_second_init_while_a_request_exists_is_refused()
    {
        Start();
        Assert.False(_downloader.Init(Server.Url + "f.bin", Final, null));
        // Lets the running download finish before the test ends, and shows that the refused Init
        // did not disturb it or its callback.
        Result();
    }

    /// <summary>
    /// Unlike the one-piece case above, the old file is shorter than the content. Appending to it
    /// would give 105,000 bytes, so streaming must begin by emptying it.
    /// </summary>
    [Fact]
    public void A_streamed_download_without_resume_starts_an_old_temporary_file_anew()
    {
        File.WriteAllBytes(Tmp, Bytes(5000, seed: 9));
        Start(resume: false);
        Assert.Equal(DownloadResult.eDownloadOK, Result());
        Assert.Null(Server.Requests.Take().Header("range"));
        Assert.Equal(_content, File.ReadAllBytes(Final));
    }

    [Fact]
    public void Closing_a_running_download_aborts_it_once_and_writes_nothing_when_nothing_arrived()
    {
        Server.RuleFor("f.bin").Hang = true;
        Start();
        // Close must meet a request that is really under way, so the test waits until the server
        // has received it.
        RunUntil(() => Server.Received().Count > 0);
        _downloader.Close();
        Assert.Equal(DownloadResult.eAborted, Result());
        Assert.Equal("Request Aborted!", _downloader.LastError);
        Assert.Null(_downloader.CurrentRequest);
        // Nothing arrived, so nothing was written; a partial file from before would have stayed as it was.
        Assert.False(File.Exists(Tmp));
    }

    [Fact]
    public void A_retry_sends_the_same_request_again_up_to_the_maximum()
    {
        // The drop hits only the first request; the retry against the same rule gets through.
        Server.RuleFor("f.bin").DropAfter = 1000;
        Start(length: _content.Length);
        Assert.Equal(DownloadResult.eError, Result());
        _results.Clear();
        Assert.True(_downloader.Retry(1));
        Assert.Equal(DownloadResult.eDownloadOK, Result());
        // The retry carries no range although up to 1,000 bytes had arrived, so the file has to be
        // written again from its start and not appended to.
        Assert.Null(Server.Received()[^1].Header("range"));
        Assert.Equal(_content, File.ReadAllBytes(Final));
        // The one allowed retry is used up, so this call sends nothing, returns false and lets go
        // of the request.
        Assert.False(_downloader.Retry(1));
        Assert.Null(_downloader.CurrentRequest);
    }
}
