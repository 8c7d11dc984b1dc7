/*
 * Tests ResPool and the pools behind it: how requests are queued, shared and answered, how copies
 * are handed out and taken back, and when a pool goes. Requests record their answers in _objects
 * or _assets in the order they arrive, and Settle runs the frames a load needs. An assertion
 * placed directly after a request, with no frames between, requires an answer inside the call.
 * Once a pool exists, tests reach it through PoolMgr to spawn copies and to look at its free list,
 * level and live time.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoBundle;
using RuvoUI;

namespace Ruvo.Host.Tests.files.pool;

public sealed class ResPoolTests : PoolTest
{
    private readonly List<(string Who, bool Ok, SceneObject? Obj)> _objects = [];
    private readonly List<(string Who, bool Ok, EngineObject? Asset)> _assets = [];

    /// <summary>
    /// The label identifies the caller in the recorded list, so a test can check the order of
    /// answers and that each came once.
    /// </summary>
    private PoolObjectCallback Obj(string who) => (_, ok, obj) => _objects.Add((who, ok, obj));

    private PoolAssetCallback Asset(string who) => (_, ok, a) => _assets.Add((who, ok, a));

    [Fact]
    public void A_pooled_request_ends_as_a_marked_copy_in_the_scene_and_its_pool_lives_under_the_pool_root()
    {
        ResPool.Create("Model/Tile.ab", Obj("a"), type: PoolType.UseTime, puType: PoolUseType.Model);
        Settle();
        var (_, ok, copy) = Assert.Single(_objects);
        Assert.True(ok);
        Assert.Equal("Tile", copy!.name);
        Assert.Null(copy.transform.parent);
        Assert.Equal(0f, copy.transform.position.Z);
        var mark = copy.GetComponent<PoolObj>()!;
        // The request used capitals, but the mark carries the lower-case id under which the pool
        // is found.
        Assert.Equal(("model/tile.ab", PoolType.UseTime, PoolUseType.Model), (mark.ResId, mark.PType, mark.PUType));
        var root = SceneObject.Find(PoolMgr.ObjectName)!;
        Assert.True(root.IsPersistent);
        Assert.Equal(new Vector3(0, 0, 100000), root.transform.position);
        var container = PoolMgr.GetPool("model/tile.ab")!.Container!;
        Assert.Equal("[UseTime][Model]model/tile.ab", container.name);
        Assert.Same(root.transform, container.transform.parent);
    }

    [Fact]
    public void Copies_come_back_first_in_first_out_and_a_double_give_back_is_logged_and_destroyed()
    {
        ResPool.CreatePool("model/tile.ab", Obj("pool"), puType: PoolUseType.Model);
        Settle();
        // CreatePool reports success with no object, since it prepares the pool without handing
        // out a copy.
        Assert.Equal([("pool", true, (SceneObject?)null)], _objects);
        var a = PoolMgr.GetObject("model/tile.ab")!;
        var b = PoolMgr.GetObject("model/tile.ab")!;
        ResPool.Destroy(a);
        ResPool.Destroy(b);
        // The copy given back first is a, so it comes out first. That leaves b waiting in the
        // pool, and giving it back once more is the error tested next.
        Assert.Same(a, PoolMgr.GetObject("model/tile.ab"));
        ResPool.Destroy(b);
        Assert.Contains(Entries(LogType.Warning), e => e.Message == "Pool ResId:model/tile.ab obj is Recycle Error");
        Frame(20);
        // A destroyed engine object converts to false while the C# reference still exists. The
        // frame above lets the destruction take effect.
        Assert.False(b);
    }

    [Fact]
    public void Loads_during_the_bundle_load_share_it_and_are_answered_in_order_with_the_highest_level()
    {
        ResPool.Create("model/tile.ab", Obj("1"), type: PoolType.UseTime, puType: PoolUseType.Model);
        // No frame has run since the first request, so this one joins the same load. Reads then
        // holds one entry, both callers get a copy of their own, and the pool takes the higher
        // level, Global.
        ResPool.Create("model/tile.ab", Obj("2"), type: PoolType.Global, puType: PoolUseType.Model);
        Settle();
        Assert.Equal(["1", "2"], _objects.Select(o => o.Who));
        Assert.NotSame(_objects[0].Obj, _objects[1].Obj);
        Assert.Equal(PoolType.Global, PoolMgr.GetPool("model/tile.ab")!.PType);
        Assert.Equal(["model/tile.ab"], Reads);
        // The pool exists by now, so the answer comes inside the call. Asking for the lower Level
        // does not bring the pool down from Global.
        ResPool.Create("model/tile.ab", Obj("3"), type: PoolType.Level, puType: PoolUseType.Model);
        Assert.Equal("3", _objects[^1].Who);
        Assert.Equal(PoolType.Global, PoolMgr.GetPool("model/tile.ab")!.PType);
    }

    [Fact]
    public void Level_none_gives_every_caller_its_own_clone_and_leaves_no_pool()
    {
        // Create without a type means PoolType.None: each caller gets a clone and no pool stays
        // behind.
        ResPool.Create("model/tile.ab", Obj("1"));
        ResPool.Create("model/tile.ab", Obj("2"));
        Settle();
        Assert.All(_objects, o => Assert.Equal(PoolType.None, o.Obj!.GetComponent<PoolObj>()!.PType));
        Assert.False(PoolMgr.HasPool("model/tile.ab"));
        ResPool.CreatePool("model/tile.ab", Obj("p"), type: PoolType.Global);
        Settle();
        // A pool of the same name exists now, but a copy marked None does not enter its free list.
        // It is destroyed instead, once the frames below have passed.
        ResPool.Destroy(_objects[0].Obj);
        Assert.Empty(PoolMgr.GetPool("model/tile.ab")!.FreeList);
        Frame(400);
        Frame(20);
        Assert.False(_objects[0].Obj);
    }

    [Fact]
    public void An_uncreated_callback_is_never_called()
    {
        // The delegate is kept in a variable because cancelling has to name the same callback. A
        // second call to Obj would create a different one.
        var gone = Obj("gone");
        ResPool.Create("model/tile.ab", gone, type: PoolType.UseTime);
        ResPool.Create("model/tile.ab", Obj("kept"), type: PoolType.UseTime);
        // The capitals show that cancelling ignores the case of the id. The other caller on the
        // same load is still served.
        ResPool.UnCreate("MODEL/tile.ab", gone);
        Settle();
        Assert.Equal(["kept"], _objects.Select(o => o.Who));
    }

    [Fact]
    public void A_failed_bundle_answers_every_caller_false_and_a_later_load_tries_again()
    {
        ResPool.Create("model/none.ab", Obj("1"), type: PoolType.UseTime);
        // Joins the failing load although it wants an asset and not an object, and must receive
        // its own false answer.
        ResPool.Create("model/none.ab", "x", Asset("2"));
        Settle();
        Assert.Equal([("1", false, (SceneObject?)null)], _objects);
        Assert.Equal([("2", false, (EngineObject?)null)], _assets);
        ResPool.Create("model/none.ab", Obj("3"), type: PoolType.UseTime);
        Settle();
        // The first two requests shared one read and the third caused another, so a failure is not
        // remembered.
        Assert.Equal(2, Reads.Count(r => r == "model/none.ab"));
    }

    [Fact]
    public void Loads_of_mixed_kinds_that_join_one_request_are_each_answered_once()
    {
        // Both bundles get one object and one asset request, in opposite orders, so neither kind
        // may depend on being first.
        ResPool.Create("sound/click.ab", "click", Asset("asset"), puType: PoolUseType.Audio);
        ResPool.Create("sound/click.ab", Obj("object"), type: PoolType.UseTime, puType: PoolUseType.Audio);
        ResPool.Create("model/tile.ab", Obj("model"), type: PoolType.UseTime, puType: PoolUseType.Model);
        ResPool.Create("model/tile.ab", "tile", Asset("model-asset"), puType: PoolUseType.Model);
        Settle();
        Assert.Equal(["object", "model"], _objects.Select(o => o.Who));
        // A sound can't be copied into the scene, so the object request is answered false while
        // the asset request on the same load succeeds.
        Assert.False(_objects[0].Ok);
        Assert.Equal(["asset", "model-asset"], _assets.Select(a => a.Who));
        Assert.IsType<AudioClip>(_assets[0].Asset);
    }

    [Fact]
    public void An_object_load_from_an_asset_pool_is_answered_without_a_copy()
    {
        ResPool.CreatePool("sound/click.ab", "click", Asset("pool"), puType: PoolUseType.Audio);
        Settle();
        ResPool.Create("sound/click.ab", Obj("object"));
        // No frame has run since the request, so the existing asset pool refuses inside the call.
        // The pool still serves its clip afterwards.
        Assert.Equal([("object", false, (SceneObject?)null)], _objects);
        Assert.IsType<AudioClip>(PoolMgr.GetAsset("sound/click.ab", "click"));
    }

    [Fact]
    public void An_audio_pool_keeps_its_entry_loaded_while_it_lives()
    {
        ResPool.Create("sound/click.ab", "click", Asset("a"), type: PoolType.None, puType: PoolUseType.Audio);
        Settle();
        // The request asked for None, but an audio asset is held by a pool all the same, and its
        // level is raised to UseTime.
        Assert.Equal(PoolType.UseTime, PoolMgr.GetPool("sound/click.ab")!.PType);
        Run(120_000, 1000);
        Assert.NotNull(BundleMgr.GetAsset("sound/click.ab"));
        ResPool.DestroyPool("sound/click.ab");
        // Destroying the pool releases the lock on the bundle entry. The entry itself is still
        // there directly afterwards.
        Assert.False(BundleMgr.GetAsset("sound/click.ab")!.IsLock);
    }

    [Fact]
    public void Use_time_pools_go_at_the_sweep_after_their_live_time_and_level_pools_at_a_scene_load()
    {
        ResPool.CreatePool("model/tile.ab", Obj("t"), type: PoolType.UseTime, userInterval: 2);
        ResPool.CreatePool("effect/fx.ab", Obj("l"), type: PoolType.Level);
        ResPool.CreatePool("ui/login.ab", Obj("g"), type: PoolType.Global, puType: PoolUseType.UI);
        Settle();
        // After 100,000 the UseTime pool must still be there. With the 81,000 below the total
        // reaches 181,000, by which time a sweep has removed it, while the Level pool has not aged
        // out.
        Run(100_000, 1000);
        Assert.True(PoolMgr.HasPool("model/tile.ab"));
        Run(81_000, 1000);
        Assert.False(PoolMgr.HasPool("model/tile.ab"));
        Assert.True(PoolMgr.HasPool("effect/fx.ab"));
        // A scene load removes the Level pool. The Global pool must survive this load and the
        // next.
        ResPool.OnLoadLevel();
        Assert.False(PoolMgr.HasPool("effect/fx.ab"));
        ResPool.OnLoadLevel();
        Assert.True(PoolMgr.HasPool("ui/login.ab"));
    }

    [Fact]
    public void A_ui_copy_gets_the_fresh_layout_at_every_spawn_and_ui_loads_jump_the_queue()
    {
        ResPool.Create("effect/fx.ab", Obj("first"), type: PoolType.UseTime);
        ResPool.Create("model/tile.ab", Obj("plain"), type: PoolType.UseTime);
        // By now "first" is already being loaded and "plain" is waiting. The UI request overtakes
        // the waiting one but not the one under way, which gives the order first, ui, plain.
        ResPool.Create("ui/login.ab", Obj("ui"), type: PoolType.UseTime, puType: PoolUseType.UI, userInterval: 1);
        Settle();
        Assert.Equal(["first", "ui", "plain"], _objects.Select(o => o.Who));
        var ui = _objects[1].Obj!;
        var rect = (RectTransform)ui.transform;
        Assert.Equal(new Vector3(12, 34, 0), rect.anchoredPosition3D);
        // Spoils position and scale as a user of the copy might. The next spawn must return this
        // same object with the prefab's layout of 12, 34 and a scale of one.
        rect.anchoredPosition3D = new Vector3(1, 1, 1);
        ui.transform.localScale = new Vector3(3, 3, 3);
        ResPool.Destroy(ui);
        var again = PoolMgr.GetObject("ui/login.ab")!;
        Assert.Same(ui, again);
        Assert.Equal(new Vector3(12, 34, 0), rect.anchoredPosition3D);
        Assert.Equal(Vector3.One, again.transform.localScale);
        // For this UI pool, a userInterval of 1 comes out as a live time of 1,200,000.
        Assert.Equal(1_200_000, PoolMgr.GetPool("ui/login.ab")!.LiveTime);
    }

    [Fact]
    public void A_model_copy_gets_back_the_scale_and_flag_it_had_when_handed_out_and_preloads_wait_in_the_container()
    {
        ResPool.CreatePool("model/tile.ab", Obj("p"), type: PoolType.Global, puType: PoolUseType.Model, poolCount: 3);
        Settle();
        var pool = PoolMgr.GetPool("model/tile.ab")!;
        // poolCount fills the free list in advance, so three copies wait although none was
        // requested.
        Assert.Equal(3, pool.FreeList.Count);
        Assert.All(pool.FreeList, c => Assert.Same(pool.Container!.transform, c.transform.parent));
        var copy = pool.spawn()!;
        copy.transform.localScale = new Vector3(2, 2, 2);
        copy.SetActive(false);
        // Scale and active flag are checked straight after this call without another spawn, so the
        // reset has to happen when the copy is given back.
        ResPool.Destroy(copy);
        Assert.Equal(Vector3.One, copy.transform.localScale);
        Assert.True(copy.activeSelf);
    }

    [Fact]
    public void An_atlas_pool_serves_sprites_by_name_and_locks_its_atlas_bundle()
    {
        // The registration is static and would outlast this test, so the finally block clears it
        // even when an assertion fails.
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        try
        {
            ResPool.Create("altas/common.ab", "icon", Asset("a"), puType: PoolUseType.Atlas);
            Settle();
            var (_, ok, sprite) = Assert.Single(_assets);
            Assert.True(ok);
            Assert.Equal("icon", Assert.IsType<Sprite>(sprite).name);
            var before = PoolMgr.GetPool("altas/common.ab")!.LastUseTime;
            Run(2_000, 1000);
            Assert.NotNull(PoolMgr.GetAsset("altas/common.ab", "Btn_OK"));
            // Two seconds passed before the sprite was fetched, yet the last use time is the same.
            // Fetching a sprite from an atlas does not refresh it.
            Assert.Equal(before, PoolMgr.GetPool("altas/common.ab")!.LastUseTime);
            Run(120_000, 1000);
            // The atlas bundle is still locked after two more minutes, so its sprites stay usable
            // as long as the pool holds it.
            Assert.True(BundleMgr.GetAsset("altas/common.ab")!.IsLock);
        }
        finally
        {
            UIPluginRegistry.Register(null);
        }
    }

    [Fact]
    public void An_atlas_template_without_a_map_logs_its_error_and_still_starts()
    {
        ResPool.Create("altas/nomap.ab", "x", Asset("a"), puType: PoolUseType.Atlas);
        Settle();
        // The text matched here says that the atlas mapping cannot be found. It is logged as an
        // error, but the pool is created regardless.
        Assert.Contains(Entries(LogType.Error), e => e.Message.StartsWith("RES - altas/nomap.ab 图集映射找不到"));
        Assert.True(PoolMgr.HasPool("altas/nomap.ab"));
    }

    [Fact]
    public void A_callback_error_is_logged_and_the_next_caller_is_answered()
    {
        // Both requests wait on the same load, so an exception escaping from the first callback
        // would keep the second from being answered. It is logged instead, with its message as the
        // first line.
        ResPool.Create("model/tile.ab", (_, _, _) => throw new InvalidOperationException("boom"), type: PoolType.UseTime);
        ResPool.Create("model/tile.ab", Obj("2"), type: PoolType.UseTime);
        Settle();
        Assert.Contains(Entries(LogType.Error), e => e.Message.StartsWith("boom\n"));
        Assert.Equal(["2"], _objects.Select(o => o.Who));
    }

    [Fact]
    public void A_second_pool_of_one_name_is_refused()
    {
        ResPool.CreatePool("model/tile.ab", Obj("p"), type: PoolType.Global);
        Settle();
        // Builds a second pool by hand on the same bundle entry. AddPool logs the clash and leaves
        // the registered pool in place.
        var extra = new PoolCache();
        extra.SetPoolInfo(BundleMgr.GetAsset("model/tile.ab")!, PoolMgr.PoolRoot, PoolType.Global, PoolUseType.None, 1, 0);
        PoolMgr.AddPool(extra);
        Assert.Contains(Entries(LogType.Error), e => e.Message == "has the pool Name:model/tile.ab");
        Assert.NotSame(extra, PoolMgr.GetPool("model/tile.ab"));
    }

    [Fact]
    public void Effect_copies_wait_dark_and_come_out_lit()
    {
        ResPool.CreatePool("effect/fx.ab", Obj("p"), type: PoolType.Global, puType: PoolUseType.Effect, poolCount: 2);
        Settle();
        var pool = PoolMgr.GetPool("effect/fx.ab")!;
        // Preloaded effects wait inactive, unlike model copies. Spawning switches a copy on and
        // giving it back switches it off at once.
        Assert.All(pool.FreeList, c => Assert.False(c.activeSelf));
        var copy = pool.spawn()!;
        Assert.True(copy.activeSelf);
        ResPool.Destroy(copy);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void A_default_pool_lives_two_minutes_and_disposing_it_spares_the_copies_handed_out()
    {
        ResPool.CreatePool("model/tile.ab", Obj("p"));
        Settle();
        var pool = PoolMgr.GetPool("model/tile.ab")!;
        // These are the defaults of CreatePool: level UseTime, a live time of 120,000 and no
        // copies made in advance.
        Assert.Equal((PoolType.UseTime, 120_000, 0), (pool.PType, pool.LiveTime, pool.FreeList.Count));
        // This copy stays out while the next is given back, so destroying the pool meets one copy
        // in use and one waiting.
        var out1 = pool.spawn()!;
        var free = pool.spawn()!;
        ResPool.Destroy(free);
        var container = pool.Container!;
        ResPool.DestroyPool("MODEL/TILE.AB");
        Frame(20);
        // One frame after the pool is destroyed, the waiting copy and the container are gone, and
        // the copy in use is still alive.
        Assert.False(free);
        Assert.False(container);
        Assert.True(out1);
        // The pool of this copy no longer exists, so there is no free list to return to and it is
        // destroyed within the frames that follow.
        ResPool.Destroy(out1);
        Frame(400);
        Frame(20);
        Assert.False(out1);
    }
}
