/*
 * Checks that skeleton JSON turns into the right data, and that a broken document is refused with
 * a message that says where it went wrong. The valid cases read the shared JSON and atlas in
 * SkeletonFixtures and look items up by name, so a change to that fixture has to be carried into
 * the numbers here. The refusal cases each bring their own small JSON and run through one theory.
 */
using Ruvo.Engine.Skeletal;

namespace Ruvo.Engine.Tests.Skeletal;

public sealed class SkeletonJsonReaderTests : ScopedTest
{
    [Fact]
    public void Bones_slots_attachments_events_and_animations_are_read_with_their_defaults()
    {
        var data = SkeletonFixtures.Data();
        Assert.Equal("arm", data.name);
        Assert.Equal(["root", "upper", "lower"], data.bones.Select(b => b.name));
        var upper = data.FindBone("upper")!;
        Assert.Equal((10f, 0f, 90f, 1f, 1f, 20f), (upper.x, upper.y, upper.rotation, upper.scaleX, upper.scaleY, upper.length));
        // Compared by reference: the parent has to be the very bone held in the data's list, not
        // an equal copy.
        Assert.Same(data.FindBone("root"), upper.parent);
        var hand = data.FindSlot("hand")!;
        Assert.Equal(1, hand.index);
        Assert.Equal("hand", hand.attachmentName);
        // This attachment has a size of its own, 16 by 8, while the one named "hand" falls back to
        // its atlas region's 16 by 16.
        var fist = hand.GetAttachment("fist")!;
        Assert.Equal((16f, 8f), (fist.width, fist.height));
        Assert.Equal(new Color(1, 0, 0, 1), fist.color);
        Assert.Equal((16f, 16f), (hand.GetAttachment("hand")!.width, hand.GetAttachment("hand")!.height)); // the region's size
        Assert.Equal((7, "hi"), (data.FindEvent("wave")!.intValue, data.FindEvent("wave")!.stringValue));
        Assert.Equal(1f, data.FindAnimation("swing")!.duration);
        Assert.Equal(0.25f, data.FindAnimation("short")!.duration);
        // A mix belongs to an ordered pair: idle to wave blends for 0.4 s, while the reverse pair
        // gives 0.
        Assert.Equal(0.4f, data.GetMix(data.FindAnimation("idle")!, data.FindAnimation("wave")!));
        Assert.Equal(0f, data.GetMix(data.FindAnimation("wave")!, data.FindAnimation("idle")!));
    }

    [Fact]
    public void The_scale_multiplies_lengths_positions_sizes_and_moves_but_not_angles_or_scales()
    {
        // With a scale of 0.5 the upper bone's x goes from 10 to 5 and its length from 20 to 10,
        // while its 90 degrees stay. The hand picture's 16 comes from the region, and it is halved
        // to 8 as well.
        var data = SkeletonJsonReader.Read(SkeletonFixtures.Json, SkeletonFixtures.Atlas(), "arm", 0.5f);
        var upper = data.FindBone("upper")!;
        Assert.Equal((5f, 10f, 90f), (upper.x, upper.length, upper.rotation));
        Assert.Equal(8f, data.FindSlot("hand")!.GetAttachment("hand")!.width);
        // Single also checks that the animation holds exactly one timeline of this type; it throws
        // on none or on two.
        var move = (TranslateTimeline)data.FindAnimation("swing")!.timelines.Single(t => t is TranslateTimeline);
        Assert.Equal((2.5f, 0f), move.GetValue(1));
        var scale = (ScaleTimeline)data.FindAnimation("swing")!.timelines.Single(t => t is ScaleTimeline);
        // Scale keys are ratios, so the 3 stays 3, where the move key above went from 5 to 2.5.
        Assert.Equal((3f, 3f), scale.GetValue(1));
    }

    [Fact]
    public void Curves_are_read_per_key()
    {
        // The kind is asked for by key index, and key 0's curve shapes the stretch from key 0 to
        // key 1. The fixture has one timeline of each kind: stepped, Bezier and linear.
        var swing = SkeletonFixtures.Data().FindAnimation("swing")!;
        var move = (CurveTimeline)swing.timelines.Single(t => t is TranslateTimeline);
        Assert.Equal(CurveKind.Stepped, move.GetCurveKind(0));
        var scale = (CurveTimeline)swing.timelines.Single(t => t is ScaleTimeline);
        Assert.Equal(CurveKind.Bezier, scale.GetCurveKind(0));
        Assert.Equal(0.6666667f, scale.GetBezier(0).cx2, 5);
        Assert.Equal(CurveKind.Linear, ((CurveTimeline)swing.timelines.Single(t => t is RotateTimeline)).GetCurveKind(0));
    }

    /// <summary>
    /// Each row pairs a JSON text with a piece of the message it must cause. Only a piece is
    /// matched, so the wording around it may change. Apart from the rows about the header, the bone
    /// list or the JSON itself, the bones are valid, so the reader gets as far as the fault being
    /// tested. For example, the rotate keys at times 1 and 0.5 are out of order, and the translate
    /// key [0, 1] has a time but only one of its two values.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{"format": "other", "bones": [{"name": "root"}]}""", "the format is \"other\"" },
        { """{"version": 2, "bones": [{"name": "root"}]}""", "version 2" },
        { """{"bones": []}""", "at least one bone" },
        { """{"bones": [{"name": "a", "parent": "b"}]}""", "parent 'b' is not listed before it" },
        { """{"bones": [{"name": "a"}, {"name": "a"}]}""", "two bones named 'a'" },
        { """{"bones": [{"name": "a"}], "slots": [{"name": "s", "bone": "b"}]}""", "no bone 'b'" },
        { """{"bones": [{"name": "a"}], "slots": [{"name": "s", "bone": "a", "attachment": "x"}]}""", "slot 's': its attachment 'x'" },
        { """{"bones": [{"name": "a"}], "slots": [{"name": "s", "bone": "a"}], "attachments": {"s": {"x": {"region": "nope"}}}}""", "no region 'nope'" },
        { """{"bones": [{"name": "a"}], "animations": {"m": {"bones": {"a": {"rotate": [[1, 0], [0.5, 1]]}}}}}""", "comes before" },
        { """{"bones": [{"name": "a"}], "animations": {"m": {"bones": {"a": {"rotate": [[0, 0, "wobbly"]]}}}}}""", "unknown curve \"wobbly\"" },
        { """{"bones": [{"name": "a"}], "animations": {"m": {"bones": {"a": {"rotate": [[0, 0, [2, 0, 0.5, 1]]]}}}}}""", "control x values lie in 0..1" },
        { """{"bones": [{"name": "a"}], "animations": {"m": {"bones": {"a": {"spin": [[0, 0]]}}}}}""", "unknown bone timeline \"spin\"" },
        { """{"bones": [{"name": "a"}], "animations": {"m": {"bones": {"a": {"translate": [[0, 1]]}}}}}""", "translate key 0" },
        { """{"bones": [{"name": "a"}], "animations": {"m": {"bones": {"b": {"rotate": [[0, 0]]}}}}}""", "no bone 'b'" },
        { """{"bones": [{"name": "a"}], "animations": {"m": {"events": [{"time": 0, "name": "e"}]}}}""", "no event 'e'" },
        { """{"bones": [{"name": "a"}], "animations": {"m": {"bones": {"a": {"rotate": [[-1, 0]]}}}}}""", "below 0" },
        { """{"bones": [{"name": "a"}], "mixes": [{"from": "x", "to": "y", "duration": 1}]}""", "no animation 'x'" },
        { """[1, 2]""", "a skeleton is a JSON object" },
        { """{"bones": [""", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_skeleton_is_refused_with_its_place(string json, string expected)
    {
        // Throws accepts this exact exception type only, so a parser's own exception for the
        // cut-off JSON would fail the test. The name passed in, "bad", must open the message,
        // which tells a reader which skeleton was at fault.
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonJsonReader.Read(json, SkeletonFixtures.Atlas(), "bad"));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("bad", e.Message);
    }
}
