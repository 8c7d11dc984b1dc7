/*
 * Pins down the order in which the engine calls a Behaviour, from waking to destruction. Objects
 * are made inactive, given a Recorder that writes to the shared journal, and then activated, so
 * that the first callbacks are caught as well. Waking and enabling happen inside SetActive, while
 * starting, updating and deferred destruction happen in Step. Tests clear the journal between
 * stages and compare it with the exact list expected.
 */
namespace Ruvo.Engine.Tests.Core;

public sealed class BehaviourLifecycleTests : EngineTestBase
{
    private readonly List<string> _journal = new();

    private Recorder Add(SceneObject obj)
    {
        // Added to inactive objects, so the journal is in place before Awake.
        var r = obj.AddComponent<Recorder>();
        r.Journal = _journal;
        return r;
    }

    /// <summary>
    /// Switched off before it gets its parent, so it cannot wake on the way. Its own flag stays
    /// off, so a child needs SetActive(true) of its own before activating the parent can reach it.
    /// </summary>
    private SceneObject Inactive(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        if (parent is not null)
            obj.transform.SetParent(parent, false);
        return obj;
    }

    [Fact]
    public void One_object_wakes_enables_starts_then_runs_the_phases_in_order()
    {
        var obj = Inactive("a");
        Add(obj);
        obj.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);

        _journal.Clear();
        Engine.FixedDeltaTime = (float)Frame; // exactly one fixed step per frame
        Step();
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnGUI"], _journal);

        _journal.Clear();
        // OnDisable comes from this call, and destroying the inactive object afterwards must not
        // repeat it.
        obj.SetActive(false);
        EngineObject.Destroy(obj);
        Step();
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], _journal);
        Assert.False(obj);
    }

    [Fact]
    public void Parent_and_child_wake_parent_first_and_start_before_any_update()
    {
        var parent = Inactive("p");
        var child = Inactive("c", parent.transform);
        child.SetActive(true); // still inactive in the hierarchy
        Add(parent);
        Add(child);
        Assert.Empty(_journal);

        parent.SetActive(true);
        Engine.FixedDeltaTime = 10f; // no fixed step in this test
        Step();
        Assert.Equal(
            ["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.Start", "c.Start", "p.Update", "c.Update",
             "p.LateUpdate", "c.LateUpdate", "p.OnGUI", "c.OnGUI"],
            _journal);

        _journal.Clear();
        // Destroy only marks the object: both behaviours still run the whole frame, and the
        // teardown follows at its end. Parent and child are both disabled before either gets
        // OnDestroy.
        EngineObject.Destroy(parent);
        Step();
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnGUI", "c.OnGUI",
                      "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], _journal);
        Assert.False(child.IsAlive);
    }

    private sealed class CountsActiveBelow : Behaviour
    {
        /// <summary>
        /// Starts at -1, so an Awake that never ran cannot be taken for a count of zero.
        /// </summary>
        public int AtAwake = -1;

        protected internal override void Awake() => AtAwake = GetComponentsInChildren<Transform>().Length;
    }

    [Fact]
    public void On_activation_the_whole_subtree_is_active_before_anything_in_it_wakes()
    {
        var parent = Inactive("p");
        var child = Inactive("c", parent.transform);
        child.SetActive(true);
        // Its own flag stays off, so activating the parent must neither count it nor make it
        // active.
        var hidden = Inactive("h", parent.transform);
        var counter = parent.AddComponent<CountsActiveBelow>();
        Add(child);

        parent.SetActive(true);

        Assert.Equal(2, counter.AtAwake); // the parent and its active child; the hidden one stays out
        Assert.Equal(["c.Awake", "c.OnEnable"], _journal);
        Assert.False(hidden.activeInHierarchy);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_neither_enables_nor_starts_until_enabled()
    {
        var obj = Inactive("a");
        var r = Add(obj);
        // Only Awake depends on the object alone; OnEnable and Start wait for the behaviour's own
        // flag, even through a full step.
        r.enabled = false;
        obj.SetActive(true);
        Step();
        Assert.Equal(["a.Awake"], _journal);

        _journal.Clear();
        r.enabled = true;
        Engine.FixedDeltaTime = 10f;
        Step();
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnGUI"], _journal);
    }

    [Fact]
    public void The_state_follows_wake_start_and_destroy()
    {
        var obj = Inactive("a");
        var r = Add(obj);
        Assert.Equal(BehaviourState.New, r.LifecycleState);
        obj.SetActive(true);
        // Awake is reached inside SetActive, but Started and Destroyed each need a step.
        Assert.Equal(BehaviourState.Awake, r.LifecycleState);
        Step();
        Assert.Equal(BehaviourState.Started, r.LifecycleState);
        EngineObject.Destroy(r);
        Step();
        Assert.Equal(BehaviourState.Destroyed, r.LifecycleState);
    }

    [Fact]
    public void An_object_that_never_woke_gets_no_destroy_callback()
    {
        var obj = Inactive("a");
        Add(obj);
        EngineObject.Destroy(obj);
        Step();
        // OnDestroy is paired with Awake: without the one the other is left out, though the object
        // itself is still destroyed.
        Assert.Empty(_journal);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Focus_pause_and_quit_reach_every_enabled_behaviour()
    {
        var obj = Inactive("a");
        Add(obj);
        obj.SetActive(true);
        _journal.Clear();
        Engine.FixedDeltaTime = 10f;

        // The backend only changes its state here; the engine passes it on as callbacks during the
        // next step, with minimising arriving as a pause.
        Backend.SetFocused(false);
        Backend.SetMinimized(true);
        Step();
        Assert.Contains("a.Focus(False)", _journal);
        Assert.Contains("a.Pause(True)", _journal);

        _journal.Clear();
        Engine.Quit();
        Step();
        // Quit must be the last entry, so nothing else may be called on the behaviour after it in
        // that step.
        Assert.Equal("a.Quit", _journal[^1]);
        Assert.True(Engine.HasQuit);
    }
}
