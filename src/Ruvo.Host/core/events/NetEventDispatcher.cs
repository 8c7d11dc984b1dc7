namespace RuvoEvent;

/// <summary>The dispatcher of network messages; lives for the whole run.</summary>
public sealed class NetEventDispatcher : EventDispatcher
{
    private static NetEventDispatcher? _instance;

    public static NetEventDispatcher Instance
    {
        get
        {
            if (_instance is null)
                initilize();
            return _instance!;
        }
    }

    public static void initilize() => _instance ??= new NetEventDispatcher();
}
