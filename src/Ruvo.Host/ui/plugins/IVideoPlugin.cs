/*
 * Contract for a video player: configuration setters, a path and location, a two-integer event
 * callback, and playback control.
 */
namespace RuvoCommon.UI.Interface;

/// <summary>A video player.</summary>
public interface IVideoPlugin
{
    void SetAutoStart(bool on);

    void SetLoop(bool on);

    void SetDebugGui(bool on);

    void SetVideoLocation(int location);

    void SetVideoPath(string path);

    float GetDurationMs();

    void AddVideoEvent(Action<int, int>? callback);

    void Play();

    void CloseVideo();
}
