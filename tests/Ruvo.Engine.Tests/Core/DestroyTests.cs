/*
 * Pins down when destroyed objects really go away. Killer asks for the destruction from inside an
 * update, while Counter tallies its own updates and OnDestroy calls. Together they show a plain
 * Destroy taking effect at the end of the frame, a delayed one after its game time, and
 * DestroyImmediate at once.
 */
namespace Ruvo.Engine.Tests.Core;

public sealed class DestroyTests : EngineTestBase
{
    private sealed class Killer : Behaviour
    {
        public SceneObject? Victim;
        public bool VictimAliveDuringUpdate;

        protected internal override void Update()
        {
            if (Victim is null)
                return;
            EngineObject.Destroy(Victim);
            VictimAliveDuringUpdate = Victim.IsAlive;
            // Cleared so that the next frame doesn't ask again for an object that is already gone.
            Victim = null;
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        public int Destroyed;

        protected internal override void Update() => Updates++;

        protected internal override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void An_object_destroyed_during_update_lives_to_the_end_of_the_frame_and_the_loop_visits_the_rest()
    {
        var killer = new SceneObject("killer").AddComponent<Killer>();
        var victim = new SceneObject("victim");
        var victimCounter = victim.AddComponent<Counter>();
        var bystander = new SceneObject("bystander").AddComponent<Counter>();
        killer.Victim = victim;

        Step();

        Assert.True(killer.VictimAliveDuringUpdate);
        // The object itself is read as a bool, which must be false once it is destroyed, though
        // the C# reference still exists.
        Assert.False(victim);
        Assert.False(victimCounter.IsAlive);
        Assert.Equal(1, victimCounter.Destroyed);
        Assert.Equal(1, bystander.Updates);
        Assert.Null(SceneObject.Find("victim"));
        Assert.DoesNotContain(victim, Engine.ActiveScene.GetRootSceneObjects());

        Step();
        Assert.Equal(2, bystander.Updates);
        // Still 1 after two frames: the victim got its update in the frame that doomed it and none
        // after.
        Assert.Equal(1, victimCounter.Updates);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_that_much_game_time()
    {
        var obj = new SceneObject("later");
        EngineObject.Destroy(obj, 0.5f);
        // Two steps give 0.4 s, below the 0.5 s delay; the third passes it at 0.6.
        Engine.Step(0.2, 2);
        Assert.True(obj.IsAlive);
        Engine.Step(0.2);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it()
    {
        var obj = new SceneObject("o");
        var counter = obj.AddComponent<Counter>();
        EngineObject.Destroy(counter);
        Step(2);
        Assert.True(obj.IsAlive);
        Assert.Null(obj.GetComponent<Counter>());
        Assert.Equal(1, counter.Destroyed);
        Assert.Equal(1, counter.Updates); // alive until the end of the frame it was destroyed in
    }

    [Fact]
    public void Calls_on_a_destroyed_object_are_no_ops_or_clear_errors()
    {
        var obj = new SceneObject("gone");
        EngineObject.DestroyImmediate(obj);
        obj.SetActive(false);
        EngineObject.Destroy(obj);
        Assert.Null(obj.GetComponent<Counter>());
        // Unlike the calls above, adding must throw, and its message needs the name, which
        // therefore has to outlive the destruction.
        var error = Assert.Throws<ObjectDestroyedException>(() => obj.AddComponent<Counter>());
        Assert.Contains("'gone'", error.Message);
    }
}
