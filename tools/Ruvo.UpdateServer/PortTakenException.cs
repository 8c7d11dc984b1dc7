namespace Ruvo.UpdateServer;

/// <summary>Another program already listens on the update server's port.</summary>
public sealed class PortTakenException(int port, Exception inner)
    : Exception($"port {port} on 127.0.0.1 is taken by another program", inner)
{
    public int Port { get; } = port;
}
