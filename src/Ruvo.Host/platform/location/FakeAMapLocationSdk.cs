namespace AMapLocationHelper;

/// <summary>A location SDK that tests steer: it keeps every client it made, and a client reports what
/// <see cref="Client.Report"/> hands it.</summary>
public sealed class FakeAMapLocationSdk : IAMapLocationSdk
{
    public List<Client> Clients { get; } = [];

    public IAMapLocationClient CreateClient(LocationListenerProxy listener)
    {
        var client = new Client(listener);
        Clients.Add(client);
        return client;
    }

    public sealed class Client(LocationListenerProxy listener) : IAMapLocationClient
    {
        public AMapLocationClientOption? Option { get; private set; }

        public bool Started { get; private set; }

        public bool Stopped { get; private set; }

        public bool Destroyed { get; private set; }

        public void setLocationOption(AMapLocationClientOption option) => Option = option;

        public void startLocation() => Started = true;

        public void stopLocation() => Stopped = true;

        public void onDestroy() => Destroyed = true;

        /// <summary>The SDK's callback with <paramref name="location"/> (null: the SDK gave no object).</summary>
        public void Report(AMapSdkLocation? location) => listener.onLocationChanged(location);
    }
}
