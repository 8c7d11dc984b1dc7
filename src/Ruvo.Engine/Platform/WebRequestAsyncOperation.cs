namespace Ruvo.Engine;

/// <summary>The running send of a <see cref="WebRequest"/>; done (on the main thread) when the request finished.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    internal void Finish() => Complete();
}
