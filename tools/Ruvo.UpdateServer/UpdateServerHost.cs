using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace Ruvo.UpdateServer;

/// <summary>
/// The local update server on 127.0.0.1: the version answer on "/version" (POST, and GET for a look in a browser),
/// and the releases folder's files as they are (GET with ranges; the patch list also by POST, as the launcher asks for
/// it). One line per request goes to <see cref="RequestLog"/>.
/// </summary>
public sealed class UpdateServerHost : IAsyncDisposable
{
    public const string VersionPath = "/version";

    private readonly WebApplication _app;

    private UpdateServerHost(WebApplication app, int port)
    {
        _app = app;
        Port = port;
    }

    /// <summary>The port listened on (the one picked when 0 was asked for).</summary>
    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Starts serving <paramref name="release"/> on 127.0.0.1:<paramref name="port"/> (0: a free port).</summary>
    /// <exception cref="PortTakenException">Another program listens on the port.</exception>
    public static async Task<UpdateServerHost> StartAsync(ReleaseFolder release, int port, TextWriter? requestLog = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = release.Path, Args = [] });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(options => options.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var log = requestLog ?? TextWriter.Null;

        app.Use(async (context, next) =>
        {
            await next(context);
            lock (log)
                log.WriteLine($"{context.Request.Method} {context.Request.Path}{context.Request.QueryString} {context.Response.StatusCode}");
        });
        app.MapMethods(VersionPath, ["POST", "GET"], (HttpContext context) =>
        {
            var baseUrl = $"{context.Request.Scheme}://{context.Request.Host}";
            return Results.Bytes(VersionAnswer.Write(release, baseUrl), "application/json; charset=utf-8");
        });
        var listFile = Path.Combine(release.Path, ReleaseFolder.ListFile);
        app.MapMethods("/" + ReleaseFolder.ListFile, ["GET", "HEAD", "POST"], () =>
            File.Exists(listFile) ? Results.File(listFile, "application/json; charset=utf-8", enableRangeProcessing: true) : Results.NotFound());
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".lst"] = "application/json; charset=utf-8";
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(release.Path),
            ContentTypeProvider = types,
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });

        try
        {
            await app.StartAsync();
        }
        catch (IOException e) when (IsAddressInUse(e))
        {
            await app.DisposeAsync();
            throw new PortTakenException(port, e);
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new UpdateServerHost(app, new Uri(address).Port);
    }

    public async Task StopAsync() => await _app.StopAsync();

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();

    /// <summary>Waits until the server is asked to stop (SIGINT, SIGTERM) or <paramref name="stop"/> fires.</summary>
    public Task WaitForShutdownAsync(CancellationToken stop) => _app.WaitForShutdownAsync(stop);

    private static bool IsAddressInUse(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse })
                return true;
        }
        return e.Message.Contains("address already in use", StringComparison.OrdinalIgnoreCase);
    }
}
