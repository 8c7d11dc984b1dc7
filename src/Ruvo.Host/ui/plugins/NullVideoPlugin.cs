using Ruvo.Engine;
using RuvoCommon.UI.Interface;

namespace RuvoUI;

/// <summary>The video plug-in of this host: there is no video player, so every operation does nothing.</summary>
public sealed class NullVideoPlugin : IVideoPlugin
{
    private Action<int, int>? _videoEvent;

    public static IVideoPlugin? GetVoicePlugin(SceneObject? obj) => obj is null ? null : new NullVideoPlugin();

    public bool HasVideoEvent => _videoEvent is not null;

    public void SetAutoStart(bool on)
    {
    }

    public void SetLoop(bool on)
    {
    }

    public void SetDebugGui(bool on)
    {
    }

    public void SetVideoLocation(int location)
    {
    }

    public void SetVideoPath(string path)
    {
    }

    public float GetDurationMs() => 0;

    /// <summary>Kept, and never called.</summary>
    public void AddVideoEvent(Action<int, int>? callback) => _videoEvent = callback;

    public void Play()
    {
    }

    public void CloseVideo()
    {
    }
}
