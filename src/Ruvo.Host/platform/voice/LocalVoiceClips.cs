using Ruvo.Engine;
using RuvoUtilsCS;

namespace YVoice;

/// <summary>
/// The desktop's voice messages, kept on the local disk under one voice folder: there is no microphone, so a
/// recording is a short tone as long as the recording was held (at most a minute), written as 16-bit mono WAV into the
/// file the caller names; a message's address is the file's own "file:" address, and fetching an address copies the
/// file it names. Only files inside the voice folder are ever read, whatever address a caller passes.
/// </summary>
public sealed class LocalVoiceClips
{
    public const int SampleRate = 16000;
    public const int LongestMilliseconds = 60_000;

    private string? _recording;
    private double _recordStart;

    /// <summary>The voice folder; the persistent data folder's "voice/" until an SDK start names another.</summary>
    public string Root { get; set; } = "";

    /// <summary>The file being recorded into, or null.</summary>
    public string? Recording => _recording;

    /// <summary>The voice folder in use: <see cref="Root"/>, or the persistent data folder's "voice/".</summary>
    public string RootFolder => Root.Length > 0 ? Root : Path.Combine(Application.persistentDataPath, "voice/");

    public void StartRecording(string filePath)
    {
        _recording = filePath;
        _recordStart = Time.realtimeSinceStartupAsDouble;
    }

    /// <summary>Ends the recording and writes its clip; the file and its length in milliseconds, or ("", 0) when no
    /// recording ran or the file could not be written.</summary>
    public (string Path, int Milliseconds) StopRecording()
    {
        if (_recording is not { } path)
            return ("", 0);
        _recording = null;
        var ms = (int)Math.Clamp((Time.realtimeSinceStartupAsDouble - _recordStart) * 1000, 0, LongestMilliseconds);
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, ToneClip(ms));
            return (path, ms);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Logger.LogWarnning("the voice recording " + path + " could not be written: " + e.Message);
            return ("", 0);
        }
    }

    /// <summary>The address of a file inside the voice folder, or "" for any other path.</summary>
    public string AddressOf(string filePath)
    {
        var full = Inside(filePath);
        return full is not null && File.Exists(full) ? new Uri(full).AbsoluteUri : "";
    }

    /// <summary>Copies the voice file that <paramref name="url"/> names into <paramref name="filePath"/>; false for
    /// an address that names no file of the voice folder.</summary>
    public bool Fetch(string url, string filePath)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile || Inside(uri.LocalPath) is not { } source
            || !File.Exists(source))
            return false;
        try
        {
            if (Path.GetDirectoryName(filePath) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            if (!string.Equals(Path.GetFullPath(filePath), source, StringComparison.Ordinal))
                File.Copy(source, filePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Logger.LogWarnning("the voice message " + url + " could not be copied to " + filePath + ": " + e.Message);
            return false;
        }
    }

    /// <summary>A gentle two-note tone of <paramref name="milliseconds"/>, fading in and out, as WAV bytes.</summary>
    public static byte[] ToneClip(int milliseconds)
    {
        var frames = (int)((long)Math.Max(0, milliseconds) * SampleRate / 1000);
        var samples = new float[frames];
        var fade = SampleRate / 100;
        for (var i = 0; i < frames; i++)
        {
            // Alternating notes a quarter second each read as speech-like syllables rather than one long beep.
            var hz = (i / (SampleRate / 4)) % 2 == 0 ? 523.25 : 659.25;
            var envelope = Math.Min(1.0, Math.Min(i, frames - 1 - i) / (double)fade);
            samples[i] = (float)(0.2 * envelope * Math.Sin(2 * Math.PI * hz * i / SampleRate));
        }
        return AudioClip.EncodeWav(1, SampleRate, samples);
    }

    private string? Inside(string path)
    {
        try
        {
            var root = Path.GetFullPath(RootFolder);
            if (!root.EndsWith(Path.DirectorySeparatorChar))
                root += Path.DirectorySeparatorChar;
            var full = Path.GetFullPath(path);
            return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
