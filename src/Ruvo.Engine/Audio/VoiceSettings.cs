namespace Ruvo.Engine;

/// <summary>How a backend voice sounds: volume 0..1, pan -1 (left) .. 1 (right), pitch (1 is the clip's own rate).</summary>
public readonly record struct VoiceSettings(float Volume, float Pan, float Pitch, bool Loop);
