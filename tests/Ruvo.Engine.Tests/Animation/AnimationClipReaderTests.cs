/*
 * Checks how AnimationClipReader.Read turns JSON text into an AnimationClip and how it refuses
 * text it cannot use. The name passed beside the text becomes the clip's name, and the message of
 * a refusal starts with it. The full example is checked mainly by evaluating its curves at chosen
 * times, the smooth one by the tangents of a single key.
 */
namespace Ruvo.Engine.Tests.Animation;

public sealed class AnimationClipReaderTests : ScopedTest
{
    /// <summary>
    /// With "frames" true and a frame rate of 10, key and event times count frames: 5 means 0.5 s
    /// and 10 means 1 s. The // line and the trailing comma belong to the check, since the reader
    /// has to accept both.
    /// </summary>
    private const string Roll = """
        {
          "format": "ruvo-anim", "version": 1, "frameRate": 10, "wrapMode": "Loop", "frames": true,
          // times are frames of 1/10 s
          "curves": [
            { "path": "", "type": "Transform", "property": "localPosition.y", "keys": [[0, 0], [10, 2]] },
            { "path": "pip", "type": "SceneObject", "property": "m_IsActive", "interpolation": "constant", "keys": [[0, 1], [5, 0]] },
          ],
          "events": [ { "time": 5, "function": "OnRollHalf", "string": "half", "int": 3 } ]
        }
        """;

    [Fact]
    public void A_clip_file_gives_its_curves_events_and_settings()
    {
        AnimationClip clip = AnimationClipReader.Read(Roll, "roll");
        Assert.Equal("roll", clip.name);
        Assert.Equal(WrapMode.Loop, clip.wrapMode);
        Assert.Equal(1f, clip.length, 4);
        Assert.Equal(2, clip.Curves.Count);
        Assert.Equal(1f, clip.Curves[0].Curve.Evaluate(0.5f), 4);
        // Constant interpolation holds 1 right up to the key at frame 5, so 0.49 s still gives 1
        // and 0.5 s gives 0.
        Assert.Equal(1f, clip.Curves[1].Curve.Evaluate(0.49f));
        Assert.Equal(0f, clip.Curves[1].Curve.Evaluate(0.5f));
        AnimationEvent e = Assert.Single(clip.events);
        Assert.Equal(0.5f, e.time, 4);
        Assert.Equal("half", e.stringParameter);
        Assert.Equal(3, e.intParameter);
    }

    [Fact]
    public void Smooth_keys_take_the_slope_through_their_neighbours()
    {
        AnimationClip clip = AnimationClipReader.Read("""
            {"curves": [{"type": "Transform", "property": "localPosition.x", "interpolation": "smooth", "keys": [[0, 0], [1, 1], [2, 0]]}]}
            """, "bump");
        // The slope comes from the keys on either side, (0 - 0) / (2 - 0) = 0, so the peak is
        // flat.
        Keyframe middle = clip.Curves[0].Curve[1];
        Assert.Equal(0f, middle.inTangent, 4);
        Assert.Equal(0f, middle.outTangent, 4);
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{"format": "ruvo-prefab"}""", "ruvo-prefab")]
    [InlineData("""{"curves": [{"type": "Nothing", "property": "x", "keys": []}]}""", "unknown type")]
    [InlineData("""{"curves": [{"type": "Transform", "property": "localPosition.x", "keys": [[0]]}]}""", "a key is")]
    [InlineData("""{"curves": [{"type": "Transform", "property": "localPosition.x", "interpolation": "wobbly", "keys": [[0, 1]]}]}""", "wobbly")]
    [InlineData("""{"events": [{"time": 1}]}""", "function")]
    public void A_broken_clip_file_is_refused_with_the_reason(string json, string reason)
    {
        var ex = Assert.Throws<AnimationFormatException>(() => AnimationClipReader.Read(json, "bad"));
        Assert.Contains(reason, ex.Message);
        Assert.StartsWith("bad", ex.Message);
    }
}
