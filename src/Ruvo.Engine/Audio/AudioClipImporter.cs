namespace Ruvo.Engine;

/// <summary>WAV and Ogg Vorbis files become <see cref="AudioClip"/>s; unreadable ones give nothing and a warning.</summary>
public sealed class AudioClipImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".wav", ".ogg"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(AudioClip);

    public override EngineObject? Import(AssetImportContext context)
    {
        AudioClip? clip = AudioClip.TryFromBytes(context.ShortName, context.Bytes, out string? error);
        if (clip == null) Debug.LogWarning($"sound \"{context.Name}{context.Extension}\" could not be read: {error}");
        return clip;
    }
}
