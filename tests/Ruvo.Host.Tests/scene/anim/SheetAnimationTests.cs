/*
 * Checks the components that animate pictures: those that swap sprites from a list, those that
 * write a cell or speed into a sheet shader's material, and the handle that forwards calls to a
 * sheet. The helpers build a node inactive, set the component's fields and then activate it,
 * because enabling is what applies those settings. Tests then advance time with StepSeconds or
 * Step and read back the sprite name or the material property. Sprites are named f0, f1 and so on,
 * so a name tells which frame is showing.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.anim;

public sealed class SheetAnimationTests : UITest
{
    private static readonly Shader Sheet = Shader.Find("Ruvo/SheetStep")!;

    /// <summary>
    /// Cuts one strip texture into 4 by 4 sprites side by side: frame i starts at x = 4i and is
    /// named after its index, which is what the assertions compare.
    /// </summary>
    private static List<SpriteAssetInfor> Frames(int count)
    {
        var texture = new Texture2D(count * 4, 4);
        return Enumerable.Range(0, count)
            .Select(i => new SpriteAssetInfor { ID = i, name = $"f{i}", sprite = Sprite.Create(texture, new Rect(i * 4, 0, 4, 4), new Vector2(0.5f, 0.5f), 100, $"f{i}") })
            .ToList();
    }

    private SpriteAnimation SpriteList(int frames, float fps = 30)
    {
        var node = Button("frames");
        node.SetActive(false);
        var animation = node.AddComponent<SpriteAnimation>();
        animation.FPS = fps;
        animation.SpriteFrames = Frames(frames);
        node.SetActive(true);
        return animation;
    }

    /// <summary>
    /// Gives null as long as the image has no sprite.
    /// </summary>
    private static string? Shown(SpriteAnimation a) => a.GetComponent<Image>()!.sprite?.name;

    [Fact]
    public void A_sprite_list_changes_frame_on_the_fixed_step_that_passes_one_frame_time()
    {
        Engine.FixedDeltaTime = 0.02f;
        var animation = SpriteList(4);
        // The first step may leave the image without a sprite, since no frame time has passed yet.
        // The comparison counts that null as f0.
        var shown = new List<string?>();
        for (var i = 0; i < 12; i++)
        {
            StepSeconds(0.02);
            shown.Add(Shown(animation));
        }
        // 1/30 s is passed on every second step (0.04 s), and the timer starts over at 0 each time.
        Assert.Equal(["f0", "f1", "f1", "f2", "f2", "f3", "f3", "f0", "f0", "f1", "f1", "f2"], shown.Select(s => s ?? "f0"));
    }

    [Fact]
    public void Backward_from_frame_0_comes_the_last_frame_and_an_index_past_the_end_shows_frame_1()
    {
        Engine.FixedDeltaTime = 0.02f;
        var animation = SpriteList(4);
        StepSeconds(0); // its first enable plays forward
        animation.Foward = false;
        // Two steps of 0.02 s pass one frame time of 1/30 s, so the index goes back once, from 0
        // round to 3.
        StepSeconds(0.02);
        StepSeconds(0.02);
        Assert.Equal("f3", Shown(animation));
        // With four frames the valid indexes are 0 to 3. Index 7 lands on f1, not on the last
        // frame or on 7 modulo 4, and after -1 the image still shows f1.
        animation.SetSprite(7);
        Assert.Equal("f1", Shown(animation));
        animation.SetSprite(-1);
        Assert.Equal("f1", Shown(animation));
        Assert.Equal(4, animation.FrameCount);
    }

    [Fact]
    public void On_a_one_frame_list_an_index_past_the_end_shows_that_frame_and_an_empty_list_shows_nothing()
    {
        var animation = SpriteList(1);
        // Clearing the sprite first proves that the f0 seen below was put there by SetSprite(3).
        animation.GetComponent<Image>()!.sprite = null;
        animation.SetSprite(3);
        Assert.Equal("f0", Shown(animation));
        animation.SpriteFrames = new List<SpriteAssetInfor>();
        // Neither this call nor the disabling after it may throw when there is no frame to show.
        animation.SetSprite(0);
        animation.sceneObject.SetActive(false); // disabling shows frame 0, of no frames
        // A missing list is told from a filled one by a count of -1.
        animation.SpriteFrames = null;
        Assert.Equal(-1, animation.FrameCount);
    }

    [Fact]
    public void Stop_shows_frame_0_and_stops_and_disabling_brings_the_colour_back()
    {
        Engine.FixedDeltaTime = 0.02f;
        var animation = SpriteList(4);
        var image = animation.GetComponent<Image>()!;
        StepSeconds(0.02);
        StepSeconds(0.02);
        animation.Stop();
        Assert.Equal("f0", Shown(animation));
        // 0.2 s is several frame times, so an animation still playing would have left f0.
        StepSeconds(0.2);
        Assert.Equal("f0", Shown(animation));
        Assert.False(animation.IsPlaying);
        // The red tint makes the reset visible: without it, white after disabling would prove
        // nothing.
        image.color = Color.red;
        animation.enabled = false;
        Assert.Equal(Color.white, image.color);
    }

    [Fact]
    public void Without_an_image_the_frames_go_to_the_sprite_renderer()
    {
        Engine.FixedDeltaTime = 0.02f;
        // This node has a SpriteRenderer and no Image, so the component has to fall back on the
        // renderer as the place to show its frames.
        var node = new SceneObject("sprite", typeof(SpriteRenderer));
        node.SetActive(false);
        var animation = node.AddComponent<SpriteAnimation>();
        animation.SpriteFrames = Frames(3);
        node.SetActive(true);
        StepSeconds(0.02);
        StepSeconds(0.02);
        Assert.Equal("f1", node.GetComponent<SpriteRenderer>()!.sprite!.name);
    }

    [Fact]
    public void An_image_animation_shows_its_assets_frames_in_turn_while_enabled()
    {
        var node = new SceneObject("anim", typeof(RectTransform));
        node.transform.SetParent(Canvas.transform, false);
        node.SetActive(false);
        var animation = node.AddComponent<ImageAnimation>();
        animation.FPS = 10;
        animation.Assets = new UGUISpriteAsset { listSpriteAssetInfor = Frames(3) };
        node.SetActive(true);
        // At 10 FPS a step of 0.1 s is one frame time. The first step shows nothing yet, the
        // second shows f0, and after f2 the sequence wraps to f0.
        var shown = new List<string?>();
        for (var i = 0; i < 8; i++)
        {
            StepSeconds(0.1);
            shown.Add(animation.sprite?.name);
        }
        Assert.Equal([null, "f0", "f1", "f2", "f0", "f1", "f2", "f0"], shown);
        // Two steps that would otherwise reach f2 leave f0 in place while paused.
        animation.Pause();
        StepSeconds(0.1);
        StepSeconds(0.1);
        Assert.Equal("f0", animation.sprite?.name);
        animation.Resume();
        // Rewinding makes the next step show f0 once more, where plain resuming would go on
        // through the list.
        animation.Rewind();
        StepSeconds(0.1);
        Assert.Equal("f0", animation.sprite?.name);
        node.SetActive(false);
        // Disabling leaves the animation marked as paused.
        Assert.True(animation.paused);
        Assert.IsAssignableFrom<Image>(animation);
    }

    /// <summary>
    /// Speed, max and the shader must be in place before activation: enabling builds the material
    /// from them and remembers the speed that later enables restore.
    /// </summary>
    private SpriteAnimation3 Stepped(int speed, int max, float deta = 0.1f, int cells = 8)
    {
        var node = Button("sheet");
        node.SetActive(false);
        var sheet = node.AddComponent<SpriteAnimation3>();
        sheet.Cells = cells;
        sheet.Column = 4;
        sheet.Speed = speed;
        sheet.max = max;
        sheet.deta = deta;
        sheet.ImageShader = Sheet;
        node.SetActive(true);
        return sheet;
    }

    [Fact]
    public void A_stepped_sheet_writes_one_step_every_deta_and_starts_over_past_max()
    {
        var sheet = Stepped(speed: 1, max: 5);
        var material = sheet.material!;
        Assert.Same(Sheet, material.shader);
        // The layout is written on enable, and the step begins at 0 before any time has passed.
        Assert.Equal((8, 4, 0f), (material.GetInt("_Cells"), material.GetInt("_Column"), material.GetFloat("_Step")));
        var steps = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            StepSeconds(0.1);
            steps.Add(material.GetFloat("_Step"));
        }
        // The step 6 is written once although max is 5: the counter starts over only when it is
        // found past max, so a full round has seven values, 0 to 6.
        Assert.Equal([1f, 2, 3, 4, 5, 6, 0, 1, 2], steps);
    }

    [Fact]
    public void Played_once_a_stepped_sheet_stops_at_max_and_stop_holds_the_first_cell()
    {
        var sheet = Stepped(speed: 1, max: 5);
        StepSeconds(0.1);
        StepSeconds(0.1);
        sheet.PlayOnce();
        // Ten steps are more than a full round, so a sheet that did not stop would have wrapped.
        // Stopping sets the speed to 0 and clears the play-once flag.
        for (var i = 0; i < 10; i++)
            StepSeconds(0.1);
        Assert.Equal(5, sheet.sheetStep);
        Assert.Equal(0, sheet.Speed);
        Assert.False(sheet.isPlayOnce);
        // A running speed is needed here for the effect of Stop to show, since the single pass
        // already left the speed at 0.
        sheet.Speed = 2;
        sheet.Stop();
        Assert.Equal((0, 0f), (sheet.Speed, sheet.material!.GetFloat("_Step")));
        sheet.enabled = false;
        sheet.enabled = true; // enabling resets, with the speed the sheet was made with
        Assert.Equal(1, sheet.Speed);
    }

    [Fact]
    public void A_sheet_on_a_sprite_renderer_gets_its_own_material()
    {
        var node = new SceneObject("sheet", typeof(SpriteRenderer));
        node.SetActive(false);
        var sheet = node.AddComponent<SpriteAnimation3>();
        sheet.ImageShader = Sheet;
        sheet.Cells = 6;
        sheet.max = 4;
        node.SetActive(true);
        StepSeconds(0.1);
        // Material belongs to the image path. On a renderer it stays null and the values go to
        // rendererMaterial.
        Assert.Null(sheet.material);
        Assert.Equal((6, 1f), (sheet.rendererMaterial!.GetInt("_Cells"), sheet.rendererMaterial.GetFloat("_Step")));
    }

    [Fact]
    public void A_timed_sheet_played_once_stops_after_one_pass_counted_in_frames()
    {
        // The length of one pass is counted in frames at this target rate, so it must be set
        // before PlayOnce: 8 / 4 × 30 = 60 frames.
        Engine.TargetFrameRate = 30;
        var node = Button("timed");
        node.SetActive(false);
        var sheet = node.AddComponent<SpriteAnimation2>();
        sheet.Cells = 8;
        sheet.Speed = 4;
        sheet.ImageShader = Shader.Find("Ruvo/SheetByTime");
        node.SetActive(true);
        var material = sheet.material!;
        Assert.Equal((4f, 8, -1), (material.GetFloat("_Speed"), material.GetInt("_Cells"), material.GetInt("_SetY")));
        sheet.PlayOnce();
        // After 59 frames the pass is one short of its end and the speed is untouched; the next
        // frame brings it to 0.
        Step(59);
        Assert.Equal(4f, sheet.GetSpeed());
        Step();
        Assert.Equal(0f, sheet.GetSpeed()); // 8 cells / 4 per second × 30 frames
        Assert.Equal(0f, material.GetFloat("_Speed"));
        // A negative speed is passed on to the material as it is.
        sheet.SetSpeed(-2);
        Assert.Equal(-2f, material.GetFloat("_Speed"));
        sheet.enabled = false;
        // Enabling again restores the 4 from the first enable, not the -2 set last.
        sheet.enabled = true;
        Assert.Equal(4f, sheet.GetSpeed());
    }

    [Fact]
    public void A_fixed_cell_writes_its_step_on_enable_and_when_set()
    {
        var node = Button("cell");
        node.SetActive(false);
        var cell = node.AddComponent<SpriteStep>();
        cell.Cells = 6;
        cell.Step = 2;
        cell.ImageShader = Sheet;
        // No time is stepped in this test: activation alone writes the cell, and SetStep writes
        // again at once.
        node.SetActive(true);
        Assert.Equal((2f, 6), (cell.material!.GetFloat("_Step"), cell.material.GetInt("_Cells")));
        cell.SetStep(4);
        Assert.Equal(4f, cell.material.GetFloat("_Step"));
    }

    [Fact]
    public void The_tile_cell_goes_to_every_tile_material_below_and_to_no_other()
    {
        var root = new SceneObject("tiles");
        root.SetActive(false);
        var tiled = new SceneObject("tiled", typeof(MeshFilter), typeof(MeshRenderer));
        tiled.transform.SetParent(root.transform, false);
        // One renderer carries both a tile material and an unrelated one, so the test shows that
        // the choice is made per material and not per renderer.
        tiled.GetComponent<MeshRenderer>()!.sharedMaterials = [new Material(Shader.Find("Ruvo/UvTile")!), new Material(Shader.Find("Unlit/Texture")!)];
        var seq = root.AddComponent<UvTileSeq>();
        (seq.index_, seq.Col, seq.Row) = (5, 4, 2);
        root.SetActive(true);
        Step();
        var materials = tiled.GetComponent<MeshRenderer>()!.sharedMaterials;
        Assert.Equal((5, 4, 2), (materials[0]!.GetInt("_Index"), materials[0]!.GetInt("_SizeX"), materials[0]!.GetInt("_SizeY")));
        // Looking for the property name shows that nothing was written at all, which reading a
        // default value could not.
        Assert.DoesNotContain("_Index", materials[1]!.PropertyNames);
    }

    [Fact]
    public void A_sprite_animation_handle_drives_the_sheet_and_ignores_every_call_without_one()
    {
        // A handle on an object without a sheet, or on null, reports that it is not initialised,
        // and its calls must pass without throwing.
        var empty = SpriteAnimationHandle.Get(new SceneObject("plain"));
        Assert.False(empty.IsInit);
        empty.SetSpeed(3);
        empty.Stop();
        empty.PlayOnce();
        empty.Release();
        Assert.False(SpriteAnimationHandle.Get(null).IsInit);

        var sheet = Stepped(speed: 1, max: 5);
        var handle = SpriteAnimationHandle.Get(sheet.sceneObject);
        handle.PlayOnce();
        Assert.True(sheet.isPlayOnce);
        handle.SetSpeed(2);
        Assert.Equal(2, sheet.Speed);
        handle.Stop();
        Assert.Equal(0, sheet.Speed);
        // Release removes the sheet from its object, which is visible only after a frame has run.
        // The last PlayOnce shows that a released handle can still be called.
        handle.Release();
        Step();
        Assert.Null(sheet.sceneObject.GetComponent<SpriteAnimation3>());
        handle.PlayOnce();
    }
}
