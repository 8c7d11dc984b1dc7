/*
 * Checks that animation and sound files under the resources folder load through Resources.Load by
 * their path without the extension, and that what they give works in a running engine. The tests
 * write their own files first, then load and step. One test builds its clip and controller in code
 * instead, to show that an instantiated Animator drives the copy and not the object it was copied
 * from.
 */
namespace Ruvo.Engine.Tests.Animation;

public sealed class AnimationImportersTests : DataDirTestBase
{
    [Fact]
    public void A_dice_with_its_clip_and_controller_loads_from_the_resources_and_rolls()
    {
        WriteResource("anim/roll.anim", """
            {"format": "ruvo-anim", "curves": [{"type": "Transform", "property": "localPosition.y", "keys": [[0, 0], [1, 1]]}]}
            """);
        // The state's motion names the clip by its resource path, "anim/roll", so loading the
        // controller has to load the clip written above as well.
        WriteResource("anim/dice.controller", """
            {"format": "ruvo-controller", "parameters": [{"name": "action", "type": "Int"}],
             "layers": [{"states": [{"name": "idle"}, {"name": "roll", "motion": "anim/roll"}],
                         "anyState": [{"to": "roll", "duration": 0, "canTransitionToSelf": false,
                                       "conditions": [{"mode": "Equals", "parameter": "action", "threshold": 1}]}]}]}
            """);
        var controller = Resources.Load<AnimatorController>("anim/dice");
        Assert.NotNull(controller);
        var dice = new SceneObject("dice");
        Animator animator = dice.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.SetInteger("action", 1);
        // This step only takes the any-state transition; the five after it play the roll for 0.5
        // s, which puts y at 0.5.
        Engine.Step(0.1);
        Engine.Step(0.1, 5);
        Assert.Equal(0.5f, dice.transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_copied_animator_plays_on_its_own_objects()
    {
        var clip = new AnimationClip("up") { wrapMode = WrapMode.Loop };
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var controller = new AnimatorController();
        controller.AddLayer("Base").stateMachine.AddState("up", clip);
        var original = new SceneObject("original");
        original.AddComponent<Animator>().runtimeAnimatorController = controller;
        Engine.Step(0.1, 3);
        SceneObject copy = EngineObject.Instantiate(original);
        copy.transform.localPosition = new System.Numerics.Vector3(5, 0, 0);
        // The original has now played 3 + 2 steps and the copy, starting from the beginning of the
        // clip, just 2. The clip has no curve for x, so the copy keeps its 5.
        Engine.Step(0.1, 2);
        Assert.Equal(0.5f, original.transform.localPosition.Y, 3);
        Assert.Equal(0.2f, copy.transform.localPosition.Y, 3);
        Assert.Equal(5f, copy.transform.localPosition.X, 3);
    }

    [Fact]
    public void Sounds_load_from_the_resources_and_broken_ones_give_nothing()
    {
        string path = System.IO.Path.Combine(Application.resourcesPath, "sound", "click.wav");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        // 4000 samples at 8000 per second on one channel last 0.5 s.
        File.WriteAllBytes(path, WavDecoder.Encode16(1, 8000, new float[4000]));
        WriteResource("sound/broken.wav", "RIFF but not really");
        AudioClip? clip = Resources.Load<AudioClip>("sound/click");
        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip!.length, 3);
        Assert.Null(Resources.Load<AudioClip>("sound/broken"));
        Assert.NotEmpty(Entries(LogType.Warning));
    }
}
