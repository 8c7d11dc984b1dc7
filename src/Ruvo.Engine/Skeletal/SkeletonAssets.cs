using System.Runtime.CompilerServices;

namespace Ruvo.Engine.Skeletal;

/// <summary>Skeleton data read from text assets, once per skeleton text, atlas, texture and scale: every graphic
/// of one skeleton shares it.</summary>
public static class SkeletonAssets
{
    private static readonly ConditionalWeakTable<TextAsset, Entry> s_cache = new();

    /// <summary>The data of <paramref name="skeletonJson"/> with regions from <paramref name="atlasText"/> drawn on
    /// <paramref name="texture"/>.</summary>
    /// <exception cref="SkeletonFormatException">Either text is not of its format.</exception>
    public static SkeletonData Load(TextAsset skeletonJson, TextAsset atlasText, Texture? texture, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(skeletonJson);
        ArgumentNullException.ThrowIfNull(atlasText);
        if (s_cache.TryGetValue(skeletonJson, out var entry) && ReferenceEquals(entry.Atlas, atlasText)
            && ReferenceEquals(entry.Texture, texture) && entry.Scale == scale)
            return entry.Data;
        var atlas = SkeletonAtlas.Parse(atlasText.text, texture, Name(atlasText, "atlas"));
        var data = SkeletonJsonReader.Read(skeletonJson.text, atlas, Name(skeletonJson, "skeleton"), scale);
        s_cache.AddOrUpdate(skeletonJson, new Entry(atlasText, texture, scale, data));
        return data;
    }

    private static string Name(TextAsset asset, string kind) => asset.name.Length > 0 ? asset.name : $"({kind} text)";

    private sealed record Entry(TextAsset Atlas, Texture? Texture, float Scale, SkeletonData Data);
}
