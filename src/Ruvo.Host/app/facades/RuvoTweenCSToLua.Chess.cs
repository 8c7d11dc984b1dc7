using System.Collections;
using System.Globalization;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Lua;
using RuvoChess;
using RuvoLua;

namespace RuvoApp.Facades;

// The table entities by id: moves of the entity's own object (its root), turns of its model, the model's scale and
// dye. An id without an entity makes nothing.
public static partial class RuvoTweenCSToLua
{
    /// <summary>The dye channels of the table's model shaders.</summary>
    public static readonly string[] DyeingChannels = ["_Dyeing_R", "_Dyeing_G", "_Dyeing_B"];

    /// <summary>What the store of script objects holds, under the id and this suffix, for a dye to take back.</summary>
    public const string ChangeModelColorSuffix = "_ChangeModelColor";

    public const string DyeCountWarning = "     modelColorTo   _MaskColor    renders  count   ";
    public const string NoCachedMaterialsError = "    没有缓存的mat数据";

    /// <summary>A world-space move of the entity's root to <paramref name="pos"/>.</summary>
    public static Tween? moveChessTo(int id, Vector3 pos, float duration, bool snapping = false) =>
        RootOf(id)?.MoveTo(pos, duration, snapping);

    /// <summary>A move of the entity's root in its parent's space.</summary>
    public static Tween? moveChessLocalTo(int id, Vector3 pos, float duration, bool snapping = false) =>
        RootOf(id)?.LocalMoveTo(pos, duration, snapping);

    /// <summary>As <see cref="moveChessLocalTo"/>, with the completion pair.</summary>
    public static Tween? moveChessLocalToHasHand(int id, Vector3 pos, float duration, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        RootOf(id) is { } root ? Completing(root.LocalMoveTo(pos, duration, snapping), onComplet, param) : null;

    /// <summary>A move of the entity's root along <paramref name="path"/> in its parent's space; <paramref name="snapping"/>
    /// is taken and not used.</summary>
    public static Tween? moveChessLocalPathTo(int id, Vector3[]? path, float duration, bool snapping = false) =>
        RootOf(id) is { } root && path is not null ? root.LocalPathTo(path, duration, PathMode.TopDown2D, PathResolution) : null;

    /// <summary>Turns the entity's model (not its root) to the local Euler <paramref name="angles"/>; nil while the
    /// model has not come.</summary>
    public static Tween? rotateChessTo(int id, Vector3 angles, float duration, int mode) =>
        BodyOf(id)?.transform.LocalRotateTo(angles, duration, TweenCodes.Rotate(mode));

    /// <summary>Stops the tweens tied to the entity's root (its moves, not its model's turns); with
    /// <paramref name="complete"/> each first jumps to its end.</summary>
    public static void KillChess(int id, bool complete = false)
    {
        if (RootOf(id) is { } root)
            Tweens.Kill(root, complete);
    }

    /// <summary>Scales the model's parent, the entity's root, to <paramref name="scale"/> on every axis.</summary>
    public static void scaleRoleTo(long id, float scale, float duration)
    {
        if (BodyOf(id)?.transform.parent is { } root)
            root.ScaleTo(scale, duration);
    }

    /// <summary>Dyes every material of the model's active renderers (particle systems left out) to
    /// <paramref name="color"/>.</summary>
    public static void modelColorTo(long id, Color color, float duration)
    {
        if (BodyOf(id) is { } body)
            Dye(body, color, duration);
    }

    /// <summary>Takes the dye back: with a clear <paramref name="restoreColor"/> the dye goes to clear; otherwise the
    /// main colour of every material that the store of script objects lists under the id goes to
    /// <paramref name="restoreColor"/>, and without such a list the error is logged.</summary>
    public static void modelColorToReBack(long id, float duration, Color restoreColor)
    {
        if (BodyOf(id) is not { } body)
            return;
        if (restoreColor == default)
        {
            Dye(body, default, duration);
            return;
        }
        var cached = LuaDataCache.Instance.GetDataWithDataName(id.ToString(CultureInfo.InvariantCulture) + ChangeModelColorSuffix);
        if (cached is null)
        {
            Debug.LogError(NoCachedMaterialsError);
            return;
        }
        foreach (var material in MaterialsOf(cached))
            Tweens.To(() => material.color, c => material.color = c, restoreColor, duration).SetTarget(material);
    }

    private static void Dye(SceneObject body, Color color, float duration)
    {
        var renderers = body.GetComponentsInChildren<Renderer>();
        Debug.LogWarning(DyeCountWarning + renderers.Length.ToString(CultureInfo.InvariantCulture));
        foreach (var renderer in renderers)
        {
            if (renderer is ParticleSystemRenderer)
                continue;
            foreach (var material in renderer.materials)
            {
                if (material is null)
                    continue;
                foreach (var channel in DyeingChannels)
                    Tweens.To(() => material.GetColor(channel), c => material.SetColor(channel, c), color, duration).SetTarget(material);
            }
        }
    }

    // The map's keys: a host dictionary's, or a Lua table's keys that are materials.
    private static IEnumerable<Material> MaterialsOf(object cached)
    {
        switch (cached)
        {
            case IDictionary map:
                foreach (var key in map.Keys)
                    if (key is Material { IsAlive: true } m)
                        yield return m;
                break;
            case LuaTable table:
                foreach (var (key, _) in table.Pairs())
                    if (key is Material { IsAlive: true } m)
                        yield return m;
                break;
        }
    }

    private static ChessBase? EntityOf(long id) => ChessFactory.Chesss.GetChess(id) is { IsAlive: true } chess ? chess : null;

    private static Transform? RootOf(long id) => EntityOf(id)?.Transform;

    private static SceneObject? BodyOf(long id) => EntityOf(id)?.Body;
}
