/*
 * Runs WebRequest end to end against an in-process LoopbackServer or files under DataDir, then
 * checks the result, response code, body and error it ends with. A test that sends a request steps
 * the engine with StepUntil until isDone turns true, and only then reads the outcome. Echo builds
 * the server that several tests share: it sends back what it received, so one string shows the
 * method, path, token header and body together.
 */
using System.Text;

namespace Ruvo.Engine.Tests.Platform;

public sealed class WebRequestTests : DataDirTestBase
{
    /// <summary>
    /// The four parts are joined by single spaces, so an absent token header leaves two spaces in a
    /// row, as in "POST /api  {...}".
    /// </summary>
    private static LoopbackServer Echo() => new(ctx =>
    {
        if (ctx.Request.Url!.AbsolutePath == "/missing")
        {
            // Returns before the body and X-Reply are written, so the client gets a bare status.
            ctx.Response.StatusCode = 404;
            return;
        }
        using var reader = new StreamReader(ctx.Request.InputStream);
        var body = $"{ctx.Request.HttpMethod} {ctx.Request.Url.AbsolutePath} {ctx.Request.Headers["X-Token"]} {reader.ReadToEnd()}";
        ctx.Response.Headers["X-Reply"] = "yes";
        ctx.Response.OutputStream.Write(Encoding.UTF8.GetBytes(body));
    });

    [Fact]
    public void A_request_to_a_loopback_server_finishes_on_the_main_thread()
    {
        using var server = Echo();
        var request = WebRequest.Get(server.Url + "hello");
        request.SetRequestHeader("X-Token", "t1");
        // No managed thread has the id -1, so a callback that never ran fails the comparison
        // below.
        var completedOn = -1;
        request.SendWebRequest().completed += _ => completedOn = Environment.CurrentManagedThreadId;

        StepUntil(() => request.isDone);

        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(200, request.responseCode);
        // The trailing space is the separator before the empty body of a GET.
        Assert.Equal("GET /hello t1 ", request.text);
        // Sent as X-Reply and looked up in lower case: header names ignore case.
        Assert.Equal("yes", request.GetResponseHeader("x-reply"));
        Assert.Null(request.error);
    }

    [Fact]
    public void A_post_sends_its_body_and_a_missing_page_is_a_protocol_error()
    {
        using var server = Echo();
        var post = WebRequest.Post(server.Url + "api", "{\"os\":\"linux\"}", "application/json");
        var missing = WebRequest.Get(server.Url + "missing");
        post.SendWebRequest();
        missing.SendWebRequest();

        StepUntil(() => post.isDone && missing.isDone);

        Assert.Equal("POST /api  {\"os\":\"linux\"}", post.text);
        Assert.Equal(WebRequestResult.ProtocolError, missing.result);
        Assert.Equal(404, missing.responseCode);
        Assert.Contains("404", missing.error);
    }

    [Fact]
    public void File_urls_and_plain_paths_read_files_and_a_missing_file_is_an_error()
    {
        var path = Path.Combine(DataDir, "local.txt");
        File.WriteAllText(path, "local");
        var byUrl = WebRequest.Get(new Uri(path).AbsoluteUri);
        var byPath = WebRequest.Get(path);
        var missing = WebRequest.Get(Path.Combine(DataDir, "nope.txt"));
        byUrl.SendWebRequest();
        byPath.SendWebRequest();
        missing.SendWebRequest();

        StepUntil(() => byUrl.isDone && byPath.isDone && missing.isDone);

        Assert.Equal("local", byUrl.text);
        Assert.Equal("local", byPath.text);
        // A file that can't be read counts as a connection error; ProtocolError goes with an HTTP
        // status such as the 404 above.
        Assert.Equal(WebRequestResult.ConnectionError, missing.result);
        Assert.NotNull(missing.error);
    }

    [Fact]
    public void A_download_to_a_file_lands_whole_and_leaves_no_temporary_file()
    {
        using var server = Echo();
        // The test doesn't create the "down" folder, so the download has to.
        var target = Path.Combine(DataDir, "down", "file.bin");
        var request = WebRequest.Get(server.Url + "file");
        request.downloadToFile = target;
        request.SendWebRequest();

        StepUntil(() => request.isDone);

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal("GET /file  ", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".tmp"));
        // The body went to the file, so none is kept in memory.
        Assert.Null(request.bytes);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        string url;
        // The address is copied out before the server is disposed, which leaves nothing listening
        // there when the request is sent.
        using (var server = Echo())
            url = server.Url;
        var request = WebRequest.Get(url);
        request.SendWebRequest();
        StepUntil(() => request.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void An_aborted_request_still_finishes_with_an_error()
    {
        // Declared before the server so that it is disposed after it, as the handler waits on it.
        // The handler holds its reply until Set or ten seconds, so the request can't succeed
        // before Abort.
        using var gate = new ManualResetEventSlim();
        using var server = new LoopbackServer(_ => gate.Wait(TimeSpan.FromSeconds(10)));
        var request = WebRequest.Get(server.Url + "slow");
        request.SendWebRequest();
        request.Abort();
        StepUntil(() => request.isDone);
        gate.Set();
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request aborted", request.error);
    }

    [Fact]
    public void A_bad_content_type_fails_the_request_instead_of_leaving_it_open()
    {
        // The malformed content type is the failure under test: it must end the request through
        // isDone, or StepUntil would wait in vain.
        var request = WebRequest.Post("http://127.0.0.1:9/", [1], "not a content type");
        request.SendWebRequest();
        StepUntil(() => request.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
    }

    [Fact]
    public void Header_values_with_line_breaks_are_refused()
    {
        var request = WebRequest.Get("http://127.0.0.1/");
        // CR LF inside a value would start a second header line, so the value is rejected when
        // set, before anything is sent.
        Assert.Throws<ArgumentException>(() => request.SetRequestHeader("X-A", "a\r\nInjected: 1"));
    }
}
