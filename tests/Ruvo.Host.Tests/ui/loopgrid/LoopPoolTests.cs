/*
 * Checks the pool that lends cells cloned from a template, and the manager that keeps such pools
 * by template name. A pool fills itself when built, grows when only one idle cell is left, and
 * marks each cell through its PoolObject. Tests follow a cell from NextAvailableObject to
 * ReturnObjectToPool and compare IdleCount, InUse and the number of clones made.
 */
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Host.Tests.ui.support;

namespace Ruvo.Host.Tests.ui.loopgrid;

public sealed class LoopPoolTests : UITest
{
    private readonly SceneObject _template;
    private readonly SceneObject _idle;
    /// <summary>
    /// Every clone passes through here as it is made, whichever pool makes it, so the count shows
    /// growth apart from reuse.
    /// </summary>
    private readonly List<SceneObject> _made = new();

    public LoopPoolTests()
    {
        _template = new SceneObject("cell");
        _idle = new SceneObject("idle");
    }

    private LoopPool Pool(int first, LoopPool.PoolInflationType inflation = LoopPool.PoolInflationType.INCREMENT, string name = "cell") =>
        new(name, _template, _idle.transform, first, inflation, _made.Add);

    /// <summary>
    /// A first fill of 0 counts as 1, so it gives 1 + 1 = 2 cells, the same as a first fill of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void A_new_pool_holds_its_first_fill_plus_one(int first, int idle)
    {
        var pool = Pool(first);
        Assert.Equal(idle, pool.IdleCount);
        Assert.Equal(idle, _made.Count);
        Assert.All(_made, cell => Assert.Equal(("cell", true, _idle.transform), (cell.name, cell.GetComponent<PoolObject>()!.isPooled, cell.transform.parent)));
    }

    [Fact]
    public void The_last_idle_cell_is_never_handed_out_before_the_pool_grows()
    {
        var pool = Pool(1);
        var a = pool.NextAvailableObject(true)!;
        Assert.Equal((1, 1, 2), (pool.IdleCount, pool.InUse, _made.Count));
        var b = pool.NextAvailableObject(false)!;
        Assert.Equal((1, 2, 3), (pool.IdleCount, pool.InUse, _made.Count)); // one clone more, then one handed out
        Assert.NotSame(a, b);
        Assert.False(a.GetComponent<PoolObject>()!.isPooled);
        Assert.True(a.activeSelf);

        pool.ReturnObjectToPool(a.GetComponent<PoolObject>()!);
        pool.ReturnObjectToPool(a.GetComponent<PoolObject>()!); // already idle: counted back, not stacked twice
        Assert.Equal(2, pool.IdleCount);
    }

    /// <summary>
    /// The pool starts with 2 idle cells and the first request leaves 1. The second finds 1 idle
    /// and 1 in use, adds 1 + 1 = 2 clones, then hands one out: 2 idle, 2 in use, 4 made.
    /// </summary>
    [Fact]
    public void A_doubling_pool_grows_by_all_the_cells_it_has()
    {
        var pool = Pool(1, LoopPool.PoolInflationType.DOUBLE);
        pool.NextAvailableObject(true);
        pool.NextAvailableObject(true); // idle 1, in use 1: grows by 2
        Assert.Equal((2, 2, 4), (pool.IdleCount, pool.InUse, _made.Count));
    }

    [Fact]
    public void A_cell_given_to_a_pool_of_another_name_stays_where_it_is_and_is_logged()
    {
        // The log recorder is set up before the wrong return, so that it catches the error. The
        // message names the cell's own pool first, then the pool it was given to.
        var log = new RecordingLog();
        var rooms = Pool(1, name: "room");
        var cell = rooms.NextAvailableObject(true)!;
        var holder = new SceneObject("content");
        cell.transform.SetParent(holder.transform, false);
        var friends = Pool(1, name: "friend");

        friends.ReturnObjectToPool(cell.GetComponent<PoolObject>()!);

        Assert.Equal(["Trying to add object to incorrect pool room friend"], log.Errors);
        Assert.Same(holder.transform, cell.transform.parent);
        Assert.Equal(2, friends.IdleCount);
    }

    /// <summary>
    /// Returning a cell leaves it active; it is switched off only once a frame has passed, if it is
    /// still idle.
    /// </summary>
    [Fact]
    public void An_idle_cell_that_is_still_active_switches_itself_off_after_the_frame()
    {
        var pool = Pool(1);
        var cell = pool.NextAvailableObject(true)!;
        pool.ReturnObjectToPool(cell.GetComponent<PoolObject>()!);
        Assert.True(cell.activeSelf);
        Step();
        Assert.False(cell.activeSelf);
    }

    [Fact]
    public void The_cell_source_makes_a_pool_per_template_only_when_asked_for_a_first_fill_and_release_destroys_the_idle_cells()
    {
        var cells = new LoopResourceManager();
        // No pool exists yet and a first fill of 0 does not make one, so there is no cell to give.
        Assert.Null(cells.GetObjectFromPool(_idle.transform, _template, null, true, 0));
        var cell = cells.GetObjectFromPool(_idle.transform, _template, null, true, 2)!;
        // A first fill of 2 makes 2 + 1 = 3 cells, and one of them has just been handed out.
        Assert.Equal(2, cells.Pool("cell")!.IdleCount);
        cells.ReturnObjectToPool(cell);
        cells.ReturnObjectToPool(new SceneObject("stranger")); // no pool marker: ignored
        Assert.Equal(3, cells.Pool("cell")!.IdleCount);
        cells.Release();
        Assert.Null(cells.Pool("cell"));
        // The cells leave their parent only after a frame, while the manager forgets the pool at
        // once.
        Step();
        Assert.Equal(0, _idle.transform.childCount);
    }
}
