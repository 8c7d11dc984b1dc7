/*
 * Turns the text of a skeleton JSON into a SkeletonData. Read checks its arguments, parses the
 * text and hands the root to a Reading, which keeps the source name, atlas and scale for that one
 * read. Its Skeleton method fills the data in an order the lookups depend on: bones, slots,
 * attachments, events, animations, then mixes, because later sections refer to earlier ones by
 * name. Small helpers fetch and check the JSON values, and Fail puts the source and the place into
 * the error.
 */
using System.Text.Json;

namespace Ruvo.Engine.Skeletal;

/// <summary>
/// Reads the skeleton JSON (<c>"format": "ruvo-skeleton", "version": 1</c>: bones, slots, attachments cut from an
/// atlas, events, mix times and animations; comments and trailing commas allowed). Lengths and positions are
/// multiplied by a scale as they are read. The format is laid out in docs/formats.md.
/// </summary>
public static class SkeletonJsonReader
{
    public const string Format = "ruvo-skeleton";
    public const int Version = 1;

    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads <paramref name="json"/>; attachments take their regions from <paramref name="atlas"/>;
    /// <paramref name="source"/> names the text in errors.</summary>
    /// <exception cref="SkeletonFormatException">The text is not a skeleton of this format, or names what it lacks.</exception>
    public static SkeletonData Read(string json, SkeletonAtlas atlas, string source, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(atlas);
        // The negated comparison refuses NaN along with 0 and negative scales; positive infinity
        // passes it and is stopped by the second test. These argument checks stand outside the try
        // blocks, so a caller's mistake stays an argument exception and is not reported as a bad
        // text.
        if (!(scale > 0f) || !float.IsFinite(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), "the scale must be above 0");
        // Declared outside the try so that the JsonException handler covers the parsing and
        // nothing after it.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new SkeletonFormatException($"{source}: not JSON ({e.Message})");
        }
        // JsonElement values are views into the document, so the whole reading, including the
        // lazily run Items, has to finish before the document is disposed. The result holds
        // strings and numbers taken out of it, no elements.
        using (doc)
        {
            try
            {
                return new Reading(source, atlas, scale).Skeleton(doc.RootElement);
            }
            catch (ArgumentException e)
            {
                // The Add methods of SkeletonData report duplicate names and unknown parents or
                // bones as ArgumentException; here they become format errors with the source in
                // front. Two bones named "arm", for example, are caught by AddBone and end up
                // here. Errors made by Fail are not ArgumentExceptions and pass by with their
                // place intact.
                throw new SkeletonFormatException($"{source}: {e.Message}");
            }
        }
    }

    private sealed class Reading(string source, SkeletonAtlas atlas, float scale)
    {
        public SkeletonData Skeleton(JsonElement root)
        {
            // This has to come before the first property lookup: TryGetProperty throws
            // InvalidOperationException on a non-object, which Read does not turn into a format
            // error.
            if (root.ValueKind != JsonValueKind.Object)
                throw Fail("", "a skeleton is a JSON object");
            // A text without "format", or with null there, is accepted; a different name is
            // refused.
            if (Text(root, "format", "") is { } format && format != Format)
                throw Fail("", $"the format is \"{format}\", not \"{Format}\"");
            // A missing version counts as the current one.
            var version = (int)Number(root, "version", Version, "");
            if (version != Version)
                throw Fail("", $"version {version} is not known ({Version} is)");
            // The source stands in for a missing name, since SkeletonData refuses null.
            var data = new SkeletonData(Text(root, "name", "") ?? source);
            data.defaultMix = NotNegative(root, "defaultMix", 0, "");

            foreach (var (bone, where) in Items(root, "bones"))
            {
                // AddBone looks for the parent among the bones added so far, so a child listed
                // before its parent fails. That is what keeps the bones parents first. A missing
                // or null parent makes a root.
                var b = data.AddBone(Required(bone, "name", where), Text(bone, "parent", where));
                // Length and position take the reader's scale, while rotation and the bone's own
                // scale do not, as they are not lengths. With a scale of 0.01, an x of 150 is
                // stored as 1.5 and a rotation of 90 stays 90.
                b.length = (float)Number(bone, "length", 0, where) * scale;
                b.x = (float)Number(bone, "x", 0, where) * scale;
                b.y = (float)Number(bone, "y", 0, where) * scale;
                b.rotation = (float)Number(bone, "rotation", 0, where);
                (b.scaleX, b.scaleY) = Pair(bone, "scale", (1, 1), where);
            }
            // Items yields nothing when "bones" is missing, so a missing list and an empty one
            // both end here.
            if (data.bones.Count == 0)
                throw Fail("", "a skeleton has at least one bone");

            foreach (var (slot, where) in Items(root, "slots"))
            {
                // The order in the array becomes the drawing order, because AddSlot numbers slots
                // as they come.
                var s = data.AddSlot(Required(slot, "name", where), Required(slot, "bone", where));
                s.color = ColorOf(slot, "color", where);
                // The name is stored unchecked, since the slot has no attachments yet; the loop
                // after the attachments section checks it.
                s.attachmentName = Text(slot, "attachment", where);
            }

            if (root.TryGetProperty("attachments", out var attachments))
            {
                // Two levels of names: slot name, then attachment name within that slot. The same
                // attachment name may therefore appear under several slots.
                foreach (var slotEntry in Members(attachments, "attachments"))
                {
                    var slot = data.FindSlot(slotEntry.Name) ?? throw Fail("attachments", $"no slot '{slotEntry.Name}'");
                    foreach (var a in Members(slotEntry.Value, $"attachments.{slotEntry.Name}"))
                        slot.SetAttachment(Attachment(a.Name, a.Value, $"attachments.{slotEntry.Name}.{a.Name}"));
                }
            }
            // Runs even when the text has no "attachments" section, so a slot that names an
            // attachment then fails as well.
            foreach (var slot in data.slots)
                if (slot.attachmentName is { } name && slot.GetAttachment(name) is null)
                    throw Fail($"slot '{slot.name}'", $"its attachment '{name}' is not among the slot's attachments");

            if (root.TryGetProperty("events", out var events))
            {
                foreach (var e in Members(events, "events"))
                {
                    var where = $"events.{e.Name}";
                    var ev = data.AddEvent(e.Name);
                    // These values are the event's defaults; an animation's event key that leaves
                    // one out takes it from here.
                    ev.intValue = (int)Number(e.Value, "int", 0, where);
                    ev.floatValue = (float)Number(e.Value, "float", 0, where);
                    ev.stringValue = Text(e.Value, "string", where) ?? string.Empty;
                }
            }

            // Animations come after bones, slots, attachments and events because their timelines
            // look all of these up by name.
            if (root.TryGetProperty("animations", out var animations))
                foreach (var a in Members(animations, "animations"))
                    data.AddAnimation(Animation(data, a.Name, a.Value, $"animation '{a.Name}'"));

            foreach (var (mix, where) in Items(root, "mixes"))
            {
                var from = Required(mix, "from", where);
                var to = Required(mix, "to", where);
                // SetMix would refuse an unknown name too, but checking first gives an error with
                // the place, such as "mixes[2]". When both names are unknown, "from" is the one
                // reported.
                if (data.FindAnimation(from) is null || data.FindAnimation(to) is null)
                    throw Fail(where, $"no animation '{(data.FindAnimation(from) is null ? from : to)}'");
                // The pair has a direction: a time from walk to run says nothing about run to
                // walk. A missing duration sets 0 for the pair, which overrides the default mix,
                // and a pair listed twice keeps its last time.
                data.SetMix(from, to, NotNegative(mix, "duration", 0, where));
            }
            return data;
        }

        private RegionAttachment Attachment(string name, JsonElement a, string where)
        {
            if (a.ValueKind != JsonValueKind.Object)
                throw Fail(where, "an attachment is a JSON object");
            // Without "region" the attachment's own name is looked up in the atlas, so the common
            // case needs no extra field.
            var regionName = Text(a, "region", where) ?? name;
            var region = atlas.FindRegion(regionName) ?? throw Fail(where, $"the atlas has no region '{regionName}'");
            var (sx, sy) = Pair(a, "scale", (1, 1), where);
            // Size falls back to the region's size and is then multiplied by the reader's scale
            // like a written size: a region 64 wide at a scale of 0.01 gives 0.64. The
            // attachment's own scale is passed on as written, or the reader's scale would count
            // twice.
            return new RegionAttachment(name, region,
                (float)Number(a, "x", 0, where) * scale, (float)Number(a, "y", 0, where) * scale,
                (float)Number(a, "rotation", 0, where), sx, sy,
                (float)Number(a, "width", region.width, where) * scale, (float)Number(a, "height", region.height, where) * scale,
                ColorOf(a, "color", where));
        }

        private SkeletalAnimation Animation(SkeletonData data, string name, JsonElement a, string where)
        {
            if (a.ValueKind != JsonValueKind.Object)
                throw Fail(where, "an animation is a JSON object");
            var timelines = new List<Timeline>();
            // Both sections are optional. Inside, the nesting is bone or slot name, then timeline
            // name, then the array of keys.
            if (a.TryGetProperty("bones", out var bones))
            {
                foreach (var b in Members(bones, $"{where}: bones"))
                {
                    var at = $"{where}: bone '{b.Name}'";
                    var bone = data.FindBone(b.Name) ?? throw Fail(where, $"no bone '{b.Name}'");
                    foreach (var t in Members(b.Value, at))
                    {
                        // Keys checks the array and the order of times before the kind of timeline
                        // is looked at. Its count sizes the timeline, and a key's index is its
                        // frame number.
                        var keys = Keys(t.Value, $"{at}: {t.Name}");
                        switch (t.Name)
                        {
                            case "rotate":
                                var rotate = new RotateTimeline(keys.Count, bone.index);
                                for (var i = 0; i < keys.Count; i++)
                                {
                                    var (time, values, curve) = Key(keys[i], 1, $"{at}: rotate key {i}");
                                    rotate.SetFrame(i, time, values[0]);
                                    SetCurve(rotate, i, curve, $"{at}: rotate key {i}");
                                }
                                timelines.Add(rotate);
                                break;
                            case "translate":
                            case "scale":
                                // Both kinds have keys of the form [time, x, y] and share one
                                // loop. Only translations are distances: at a scale of 0.01 the
                                // translate key [0.5, 100, 0] sets 1 and 0, while the scale key
                                // [0.5, 2, 2] keeps 2 and 2.
                                PairTimeline pair = t.Name == "translate" ? new TranslateTimeline(keys.Count, bone.index) : new ScaleTimeline(keys.Count, bone.index);
                                var factor = t.Name == "translate" ? scale : 1f;
                                for (var i = 0; i < keys.Count; i++)
                                {
                                    var (time, values, curve) = Key(keys[i], 2, $"{at}: {t.Name} key {i}");
                                    pair.SetFrame(i, time, values[0] * factor, values[1] * factor);
                                    SetCurve(pair, i, curve, $"{at}: {t.Name} key {i}");
                                }
                                timelines.Add(pair);
                                break;
                            default:
                                // An unknown name is an error, so a misspelt timeline does not
                                // silently drop out of the animation.
                                throw Fail(at, $"unknown bone timeline \"{t.Name}\" (rotate, translate or scale)");
                        }
                    }
                }
            }
            if (a.TryGetProperty("slots", out var slots))
            {
                foreach (var s in Members(slots, $"{where}: slots"))
                {
                    var at = $"{where}: slot '{s.Name}'";
                    var slot = data.FindSlot(s.Name) ?? throw Fail(where, $"no slot '{s.Name}'");
                    foreach (var t in Members(s.Value, at))
                    {
                        var keys = Keys(t.Value, $"{at}: {t.Name}");
                        switch (t.Name)
                        {
                            case "attachment":
                                var attachment = new AttachmentTimeline(keys.Count, slot.index);
                                for (var i = 0; i < keys.Count; i++)
                                {
                                    var key = keys[i];
                                    var kw = $"{at}: attachment key {i}";
                                    // The length is tested before the elements are indexed, and
                                    // the tests stop at the first that holds. Attachment keys take
                                    // no curve, so exactly two elements are allowed.
                                    if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2 || key[0].ValueKind != JsonValueKind.Number
                                        || key[1].ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                                        throw Fail(kw, "an attachment key is [time, name or null]");
                                    var shown = key[1].GetString();
                                    // A JSON null gives a null attachment for the frame, which
                                    // leaves the slot with nothing to show. A name must be one of
                                    // this slot's own attachments, not another slot's.
                                    var region = shown is null ? null : slot.GetAttachment(shown) ?? throw Fail(kw, $"slot '{slot.name}' has no attachment '{shown}'");
                                    attachment.SetFrame(i, Time(key[0], kw), region);
                                }
                                timelines.Add(attachment);
                                break;
                            case "color":
                                var color = new ColorTimeline(keys.Count, slot.index);
                                for (var i = 0; i < keys.Count; i++)
                                {
                                    // Alpha is required here, unlike in ColorOf: a key is [time,
                                    // r, g, b, a] with an optional curve after it, so five or six
                                    // elements.
                                    var (time, values, curve) = Key(keys[i], 4, $"{at}: color key {i}");
                                    color.SetFrame(i, time, new Color(values[0], values[1], values[2], values[3]));
                                    SetCurve(color, i, curve, $"{at}: color key {i}");
                                }
                                timelines.Add(color);
                                break;
                            default:
                                throw Fail(at, $"unknown slot timeline \"{t.Name}\" (attachment or color)");
                        }
                    }
                }
            }
            if (a.TryGetProperty("events", out _))
            {
                var keys = new List<SkeletalEvent>();
                foreach (var (e, at) in Items(a, "events", where))
                {
                    var eventName = Required(e, "name", at);
                    var ev = data.FindEvent(eventName) ?? throw Fail(at, $"no event '{eventName}' among the skeleton's events");
                    // Fields left out fall back to the event's defaults. An empty string counts as
                    // given and replaces the default.
                    keys.Add(new SkeletalEvent(ev, Time(Property(e, "time", at), at),
                        (int)Number(e, "int", ev.intValue, at), (float)Number(e, "float", ev.floatValue, at), Text(e, "string", at) ?? ev.stringValue));
                }
                if (keys.Count > 0)
                {
                    // Event keys may be listed in any order and are sorted by time here; the other
                    // timelines refuse keys out of order in Keys.
                    keys.Sort((x, y) => x.time.CompareTo(y.time));
                    var timeline = new EventTimeline(keys.Count);
                    for (var i = 0; i < keys.Count; i++)
                        timeline.SetFrame(i, keys[i]);
                    timelines.Add(timeline);
                }
            }
            // Null tells SkeletalAnimation that the text gave no duration, which keeps that case
            // apart from a written 0.
            float? duration = a.TryGetProperty("duration", out _) ? NotNegative(a, "duration", 0, where) : null;
            return new SkeletalAnimation(name, timelines, duration);
        }

        private List<JsonElement> Keys(JsonElement value, string where)
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
                throw Fail(where, "keys are a non-empty array");
            var keys = new List<JsonElement>();
            // Starting below every valid time lets the first key through.
            var last = float.NegativeInfinity;
            var i = 0;
            foreach (var key in value.EnumerateArray())
            {
                if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() == 0)
                    throw Fail($"{where} key {i}", "a key is an array starting with its time");
                var time = Time(key[0], $"{where} key {i}");
                // Equal times are allowed: 0, 0.5, 0.5 passes, while 0, 0.5, 0.2 fails at key 2.
                if (time < last)
                    throw Fail($"{where} key {i}", $"its time {time} comes before the key before it ({last})");
                last = time;
                keys.Add(key);
                i++;
            }
            return keys;
        }

        // [time, v1 .. vN] with an optional curve after the values.
        private (float time, float[] values, JsonElement? curve) Key(JsonElement key, int count, string where)
        {
            // The length alone tells whether a curve follows. With two values, [0.5, 10, 0] has
            // three elements and no curve, and [0.5, 10, 0, "stepped"] has four.
            var length = key.GetArrayLength();
            if (length != count + 1 && length != count + 2)
                throw Fail(where, $"a key is [time, {count} value{(count == 1 ? "" : "s")}] with an optional curve");
            var values = new float[count];
            for (var i = 0; i < count; i++)
                values[i] = key[i + 1].ValueKind == JsonValueKind.Number ? (float)key[i + 1].GetDouble() : throw Fail(where, $"value {i + 1} is not a number");
            return (Time(key[0], where), values, length == count + 2 ? key[count + 1] : null);
        }

        private void SetCurve(CurveTimeline timeline, int frame, JsonElement? curve, string where)
        {
            // Without a curve the frame keeps what the timeline was built with. A JSON null in the
            // curve's place is not the same: it arrives as an element and fails the array check
            // further down.
            if (curve is not { } c)
                return;
            if (c.ValueKind == JsonValueKind.String)
            {
                switch (c.GetString())
                {
                    case "linear": timeline.SetLinear(frame); return;
                    case "stepped": timeline.SetStepped(frame); return;
                    default: throw Fail(where, $"unknown curve \"{c.GetString()}\" (linear, stepped or [cx1, cy1, cx2, cy2])");
                }
            }
            // The kind is tested first because GetArrayLength throws InvalidOperationException on
            // anything but an array.
            if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() != 4 || c.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
                throw Fail(where, "a Bézier curve is [cx1, cy1, cx2, cy2]");
            float cx1 = (float)c[0].GetDouble(), cy1 = (float)c[1].GetDouble(), cx2 = (float)c[2].GetDouble(), cy2 = (float)c[3].GetDouble();
            // Control x values within 0..1 keep the curve from running back in time, so one moment
            // has one value. The y values are free, which allows overshoot: [0.25, -0.5, 0.75,
            // 1.5] is accepted, a cx1 of 1.2 is not.
            if (cx1 is < 0 or > 1 || cx2 is < 0 or > 1)
                throw Fail(where, $"a Bézier's control x values lie in 0..1 (got {cx1} and {cx2})");
            timeline.SetBezier(frame, cx1, cy1, cx2, cy2);
        }

        private float Time(JsonElement value, string where)
        {
            if (value.ValueKind != JsonValueKind.Number)
                throw Fail(where, "the time is not a number");
            var time = (float)value.GetDouble();
            // Tested after narrowing to float, so a time such as 1e39, finite as a double but
            // infinite as a float, is refused too.
            return time >= 0 && float.IsFinite(time) ? time : throw Fail(where, $"the time {time} is below 0");
        }

        /// <summary>
        /// A missing array counts as empty, but a null or another kind is an error. As an iterator
        /// it runs its checks when the loop starts, not at the call. Places read like "bones[3]",
        /// or "animation 'walk': events[0]" with a prefix.
        /// </summary>
        private IEnumerable<(JsonElement Item, string Where)> Items(JsonElement parent, string name, string prefix = "")
        {
            if (!parent.TryGetProperty(name, out var array))
                yield break;
            var at = prefix.Length == 0 ? name : $"{prefix}: {name}";
            if (array.ValueKind != JsonValueKind.Array)
                throw Fail(at, "is not an array");
            var i = 0;
            foreach (var item in array.EnumerateArray())
            {
                var where = $"{at}[{i++}]";
                if (item.ValueKind != JsonValueKind.Object)
                    throw Fail(where, "is not a JSON object");
                yield return (item, where);
            }
        }

        /// <summary>
        /// Properties come in the order of the text, and a repeated name comes twice, so two events
        /// of the same name reach AddEvent and are refused there.
        /// </summary>
        private IEnumerable<JsonProperty> Members(JsonElement value, string where) =>
            value.ValueKind == JsonValueKind.Object ? value.EnumerateObject() : throw Fail(where, "is not a JSON object");

        private JsonElement Property(JsonElement e, string name, string where) =>
            e.TryGetProperty(name, out var value) ? value : throw Fail(where, $"has no \"{name}\"");

        /// <summary>
        /// Null counts as missing, as in Text; an empty string passes.
        /// </summary>
        private string Required(JsonElement e, string name, string where) =>
            Text(e, name, where) ?? throw Fail(where, $"has no \"{name}\"");

        private string? Text(JsonElement e, string name, string where)
        {
            if (!e.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
                return null;
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Fail(where, $"\"{name}\" is not a text");
        }

        private double Number(JsonElement e, string name, double fallback, string where)
        {
            // The fallback stands in for a missing property only. Unlike in Text, an explicit null
            // is an error.
            if (!e.TryGetProperty(name, out var value))
                return fallback;
            if (value.ValueKind != JsonValueKind.Number)
                throw Fail(where, $"\"{name}\" is not a number");
            var number = value.GetDouble();
            return double.IsFinite(number) ? number : throw Fail(where, $"\"{name}\" is not finite");
        }

        private float NotNegative(JsonElement e, string name, double fallback, string where)
        {
            var value = (float)Number(e, name, fallback, where);
            // The value may still be infinite if it was too large for a float; for mix times
            // SkeletonData refuses that itself.
            return value >= 0 ? value : throw Fail(where, $"\"{name}\" is below 0");
        }

        private (float, float) Pair(JsonElement e, string name, (float, float) fallback, string where)
        {
            if (!e.TryGetProperty(name, out var value))
                return fallback;
            // Both numbers must be written out; a single number for a uniform scale is refused.
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2 || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number)
                throw Fail(where, $"\"{name}\" is [x, y]");
            return ((float)value[0].GetDouble(), (float)value[1].GetDouble());
        }

        private Color ColorOf(JsonElement e, string name, string where)
        {
            // White leaves a colour unchanged when multiplied, so a missing colour means no tint.
            if (!e.TryGetProperty(name, out var value))
                return Color.white;
            // Any other kind counts as length 0, which fails the next test before EnumerateArray
            // is reached. Three numbers get an alpha of 1: [1, 0.5, 0] becomes (1, 0.5, 0, 1).
            var n = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : 0;
            if (n is not (3 or 4) || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
                throw Fail(where, $"\"{name}\" is [r, g, b] or [r, g, b, a] in 0..1");
            return new Color((float)value[0].GetDouble(), (float)value[1].GetDouble(), (float)value[2].GetDouble(), n == 4 ? (float)value[3].GetDouble() : 1f);
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside ?? and ?: expressions. An empty place is left out: "hero: message" against "hero:
        /// bones[3]: message".
        /// </summary>
        private SkeletonFormatException Fail(string where, string message) =>
            new(where.Length == 0 ? $"{source}: {message}" : $"{source}: {where}: {message}");
    }
}
