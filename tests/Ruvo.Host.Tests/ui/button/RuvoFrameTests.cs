/*
 * Tests the sprite animation that plays the images of a node and its children on one image, the
 * root's. Frames builds such a tree, with the first sprite on the root and the others on child
 * nodes. One test lets time drive the animation by stepping the engine in fixed slices, while the
 * other picks frames directly with Play. Adding the component to an inactive root leaves room to
 * set its timing before it starts.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.button;

public sealed class RuvoFrameTests : UITest
{
    /// <summary>
    /// Needs at least one entry, because the first supplies the root's own sprite. The root comes
    /// back inactive, so the caller decides whether the component is added before or after
    /// activation.
    /// </summary>
    private static SceneObject Frames(params (string Name, int Width)[] frames)
    {
        var root = new SceneObject("coin", typeof(RectTransform), typeof(Image));
        root.SetActive(false);
        root.GetComponent<Image>()!.sprite = FakeUIServices.MakeSprite(frames[0].Name, frames[0].Width, 8);
        foreach (var (name, width) in frames.Skip(1))
        {
            var child = new SceneObject(name, typeof(RectTransform), typeof(Image));
            child.transform.SetParent(root.transform, false);
            child.GetComponent<Image>()!.sprite = FakeUIServices.MakeSprite(name, width, 8);
        }
        return root;
    }

    [Fact]
    public void Three_images_show_in_turn_each_for_more_than_its_time_and_the_animation_stops_when_disabled()
    {
        var root = Frames(("f0", 10), ("f1", 20), ("f2", 30));
        root.transform.SetParent(Canvas.transform, false);
        var frame = root.AddComponent<RuvoFrame>();
        frame.fSep = 0.1f;
        root.SetActive(true);
        var shower = root.GetComponent<Image>()!;
        Assert.Equal(3, frame.FrameCount);
        // The search lists the root's image first, so Skip(1) leaves the children. They only
        // supply sprites and are hidden, which is why inactive nodes must be included in the
        // search.
        Assert.All(root.GetComponentsInChildren<Image>(true).Skip(1), i => Assert.False(i.sceneObject.activeSelf));

        var shown = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            Engine.Step(0.04);
            shown.Add(shower.sprite!.name);
        }
        // a change comes on the first frame past 0.1 s (the third at 0.04 s) and the excess is dropped
        Assert.Equal(["f0", "f0", "f1", "f1", "f1", "f2", "f2", "f2", "f0", "f0", "f0", "f1", "f1", "f1", "f2", "f2"], shown);
        // The size follows the frame on show: the run ended on f2, made 30 by 8.
        Assert.Equal(new Vector2(30, 8), new Vector2(frame.showerWidth, frame.showerHeight));

        frame.enabled = false;
        Engine.Step(0.04, 10);
        Assert.Equal("f2", shower.sprite!.name);
    }

    [Fact]
    public void Play_past_the_last_frame_shows_the_first_and_fill_goes_to_the_shower()
    {
        var root = Frames(("a", 4), ("b", 6));
        root.SetActive(true);
        var frame = root.AddComponent<RuvoFrame>();
        frame.Play(1);
        Assert.Equal((1, "b"), (frame.current, root.GetComponent<Image>()!.sprite!.name));
        // Two frames allow indexes 0 and 1; 5 is past the end and falls back to 0 rather than
        // being clamped to the last.
        frame.Play(5);
        Assert.Equal((0, "a"), (frame.current, root.GetComponent<Image>()!.sprite!.name));
        frame.fillAmount = 0.25f;
        Assert.Equal(0.25f, root.GetComponent<Image>()!.fillAmount);

        // Without images there are no frames, so Play(0) has nothing to show and must not throw,
        // and the size and fill read as zero.
        var empty = new SceneObject("empty", typeof(RectTransform)).AddComponent<RuvoFrame>();
        empty.Play(0);
        Assert.Equal((0, 0f, 0f), (empty.FrameCount, empty.showerWidth, empty.fillAmount));
    }
}
