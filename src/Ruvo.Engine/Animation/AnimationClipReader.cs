/*
 * Builds a clip from JSON text in one pass: header values first, then curves, events and the
 * optional length. The frame rate has to be read before the rest, because it gives the factor that
 * turns file times into seconds. Curve converts the keys of one curve and fills in missing
 * tangents from the slopes to the neighbouring keys. The small helpers look up properties and
 * raise AnimationFormatException for bad values, which AnimationClipImporter catches.
 */
using System.Text.Json;

namespace Ruvo.Engine;

/// <summary>
/// Reads animation clips ("*.anim", UTF-8 JSON, comments and trailing commas allowed):
/// <c>{"format": "ruvo-anim", "version": 1, "frameRate": 30, "wrapMode": "Once", "length": 1.0,
/// "curves": [{"path": "", "type": "Transform", "property": "localPosition.y", "interpolation": "linear",
/// "keys": [[0, 0], [1, 2, 0, 0]]}], "events": [{"time": 0.5, "function": "OnRoll", "string": "", "float": 0,
/// "int": 0}]}</c>. A key is [time, value] or [time, value, inTangent, outTangent] (seconds, value per second);
/// "frames": true on the clip reads key and event times as frames of <c>frameRate</c>. Keys without tangents get
/// them from "interpolation": "linear" (straight between keys, the default), "smooth" (the slope through the
/// neighbours) or "constant" (hold until the next key).
/// </summary>
public static class AnimationClipReader
{
    public const string Format = "ruvo-anim";

    /// <exception cref="AnimationFormatException">The text is not a clip of this format.</exception>
    public static AnimationClip Read(string json, string name)
    {
        using JsonDocument doc = Parse(json, name);
        // Elements read from the document are valid only until it is disposed at the end of Read,
        // so the clip takes strings and numbers from them and keeps no element.
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new AnimationFormatException($"{name}: a clip is a JSON object");
        // The format property is optional: a file without it is accepted, and one with another
        // name is rejected.
        if (root.TryGetProperty("format", out JsonElement f) && f.GetString() != Format)
            throw new AnimationFormatException($"{name}: the format is \"{f.GetString()}\", not \"{Format}\"");
        var clip = new AnimationClip(Text(root, "name") ?? name);
        clip.frameRate = (float)Number(root, "frameRate", 30.0, name);
        // This also keeps the division for the frame unit below from dividing by zero.
        if (clip.frameRate <= 0f) throw new AnimationFormatException($"{name}: frameRate must be above 0");
        clip.wrapMode = Enum<WrapMode>(root, "wrapMode", WrapMode.Once, name);
        clip.legacy = root.TryGetProperty("legacy", out JsonElement legacy) && legacy.ValueKind == JsonValueKind.True;
        bool frames = root.TryGetProperty("frames", out JsonElement fr) && fr.ValueKind == JsonValueKind.True;
        // Seconds per time unit of the file. With "frames" on and a rate of 30 it is 1/30, so a
        // key at 15 lands at 0.5 s; otherwise times are seconds already and the factor is 1.
        float unit = frames ? 1f / clip.frameRate : 1f;

        if (root.TryGetProperty("curves", out JsonElement curves))
        {
            int index = 0;
            foreach (JsonElement c in curves.EnumerateArray())
            {
                // Curves are numbered from 0 in error messages.
                string where = $"{name}: curve {index++}";
                string path = Text(c, "path") ?? string.Empty;
                string typeName = Text(c, "type") ?? throw new AnimationFormatException($"{where}: has no \"type\"");
                Type type = ResolveType(typeName) ?? throw new AnimationFormatException($"{where}: unknown type \"{typeName}\"");
                string property = Text(c, "property") ?? throw new AnimationFormatException($"{where}: has no \"property\"");
                string interpolation = Text(c, "interpolation") ?? "linear";
                if (!c.TryGetProperty("keys", out JsonElement keys) || keys.ValueKind != JsonValueKind.Array)
                    throw new AnimationFormatException($"{where}: has no \"keys\" array");
                // SetCurve replaces an earlier curve with the same path, type and property, so the
                // last duplicate in the file wins.
                clip.SetCurve(path, type, property, Curve(keys, interpolation, unit, where));
            }
        }
        if (root.TryGetProperty("events", out JsonElement events))
        {
            foreach (JsonElement e in events.EnumerateArray())
            {
                // AddEvent sorts by time after each addition, so the file may list events in any
                // order.
                clip.AddEvent(new AnimationEvent
                {
                    time = (float)Number(e, "time", 0.0, name) * unit,
                    functionName = Text(e, "function") ?? throw new AnimationFormatException($"{name}: an event has no \"function\""),
                    stringParameter = Text(e, "string") ?? string.Empty,
                    floatParameter = (float)Number(e, "float", 0.0, name),
                    intParameter = (int)Number(e, "int", 0.0, name),
                });
            }
        }
        // A given length overrides the one derived from the last key or event, and may be shorter
        // or longer. A missing or non-numeric value leaves the derived length, as does a negative
        // one, which the clip's getter treats as unset.
        if (root.TryGetProperty("length", out JsonElement length) && length.ValueKind == JsonValueKind.Number)
            clip.length = (float)length.GetDouble() * unit;
        return clip;
    }

    /// <summary>
    /// Works in two passes, because a default tangent needs both neighbours: the first reads and
    /// scales the keys, the second computes slopes over the sorted list. Tangents written in the
    /// file take precedence over those from the interpolation.
    /// </summary>
    private static AnimationCurve Curve(JsonElement keys, string interpolation, float unit, string where)
    {
        var list = new List<(float Time, float Value, float? In, float? Out)>();
        foreach (JsonElement k in keys.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() is not (2 or 4))
                throw new AnimationFormatException($"{where}: a key is [time, value] or [time, value, inTangent, outTangent]");
            // Times are multiplied by the unit and tangents divided by it: at 30 frames per second
            // a tangent of 0.1 per frame becomes 3 per second.
            float time = (float)k[0].GetDouble() * unit;
            float value = (float)k[1].GetDouble();
            // Tangents are given per second of the file's time unit.
            float? tin = k.GetArrayLength() == 4 ? (float)(k[2].GetDouble() / unit) : null;
            float? tout = k.GetArrayLength() == 4 ? (float)(k[3].GetDouble() / unit) : null;
            list.Add((time, value, tin, tout));
        }
        // Sorting has to come before the slopes, which are taken between list neighbours.
        list.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        var result = new Keyframe[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            // An end key has one neighbour and uses that slope on both sides; a lone key gets 0.
            // For keys (0, 0), (1, 2), (2, 2) the middle one has 2 before and 0 after, so "linear"
            // gives tangents 2 and 0, and "smooth" gives 1 and 1. For "constant",
            // AnimationCurve.Evaluate takes an infinite tangent as a hold of the left key's value.
            float before = i > 0 ? Slope(list[i - 1], list[i]) : (i + 1 < list.Count ? Slope(list[i], list[i + 1]) : 0f);
            float after = i + 1 < list.Count ? Slope(list[i], list[i + 1]) : before;
            (float tin, float tout) = interpolation switch
            {
                "constant" => (float.PositiveInfinity, float.PositiveInfinity),
                "smooth" => ((before + after) * 0.5f, (before + after) * 0.5f),
                "linear" => (before, after),
                _ => throw new AnimationFormatException($"{where}: interpolation \"{interpolation}\" is not linear, smooth or constant"),
            };
            result[i] = new Keyframe(list[i].Time, list[i].Value, list[i].In ?? tin, list[i].Out ?? tout);
        }
        return new AnimationCurve(result);
    }

    /// <summary>
    /// Two keys at the same time give 0 instead of a division by zero.
    /// </summary>
    private static float Slope((float Time, float Value, float? In, float? Out) a, (float Time, float Value, float? In, float? Out) b) =>
        b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;

    /// <summary>
    /// Scene objects and transforms are matched here by name and other names go to ComponentTypes.
    /// A null result becomes Read's "unknown type" error.
    /// </summary>
    internal static Type? ResolveType(string name) => name switch
    {
        "Transform" => typeof(Transform),
        "SceneObject" or "GameObject" => typeof(SceneObject),
        _ => ComponentTypes.Resolve(name),
    };

    /// <summary>
    /// Wraps the JSON library's exception so that callers have one exception type to catch for
    /// malformed text. The caller owns the document and must dispose it.
    /// </summary>
    internal static JsonDocument Parse(string json, string name)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new AnimationFormatException($"{name}: not valid JSON ({ex.Message})");
        }
    }

    /// <summary>
    /// A missing property and one that is not a string both give null, so callers choose between a
    /// default and an error with "??".
    /// </summary>
    internal static string? Text(JsonElement e, string property) =>
        e.TryGetProperty(property, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// The fallback covers only a missing property; a present value of another kind, null included,
    /// is an error.
    /// </summary>
    internal static double Number(JsonElement e, string property, double fallback, string where)
    {
        if (!e.TryGetProperty(property, out JsonElement v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new AnimationFormatException($"{where}: \"{property}\" must be a number");
        return v.GetDouble();
    }

    internal static T Enum<T>(JsonElement e, string property, T fallback, string where) where T : struct, System.Enum
    {
        if (!e.TryGetProperty(property, out JsonElement v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse(v.GetString(), ignoreCase: true, out T parsed)) return parsed;
        // The boxed int is unboxed as T, which works only for enums whose underlying type is int.
        if (v.ValueKind == JsonValueKind.Number) return (T)(object)v.GetInt32();
        throw new AnimationFormatException($"{where}: \"{property}\" is not a {typeof(T).Name}");
    }
}
