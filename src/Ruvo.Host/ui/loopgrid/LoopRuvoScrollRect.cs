/*
 * Wraps the IRecycleScrollRect plug-in found on a node and forwards the scripts' calls to it.
 * Create finds and initializes the plug-in, Initilize then connects the scripts' two callbacks,
 * and Dispose cuts them and releases the list. Without a plug-in, as after Dispose, the forwarding
 * calls do nothing, and IsEnd and IsFullFill return false.
 */
using Ruvo.Engine;
using RuvoCommon.UI.Interface;
using RuvoUtilsCS;

namespace RuvoUI;

/// <summary>The scripts' face of a recycling list, reached through the plug-in registry; data indexes count from 0.</summary>
public abstract class LoopRuvoScrollRect : Behaviour
{
    public delegate void LoopItemInstanceHandler(SceneObject cell, int cellId);

    public delegate void LoopItemRenderHandler(int cellId, int index);

    private IRecycleScrollRect? _plugin;
    private LoopItemInstanceHandler? _onInstance;
    private LoopItemRenderHandler? _onRender;

    public IRecycleScrollRect? plugin => _plugin;

    /// <summary>
    /// The wrapper is added before the lookup, so a node without a plug-in keeps the wrapper
    /// although the result is null.
    /// </summary>
    protected static T? Create<T>(SceneObject node, Func<SceneObject, IRecycleScrollRect?> find) where T : LoopRuvoScrollRect
    {
        var wrapper = node.GetComponent<T>() ?? node.AddComponent<T>();
        if (find(node) is not { } plugin)
        {
            Logger.E("Not Found ScroolRect");
            return null;
        }
        plugin.InitLoopRect();
        wrapper._plugin = plugin;
        return wrapper;
    }

    public void Initilize(LoopItemInstanceHandler? onInstance, LoopItemRenderHandler? onRender)
    {
        _onInstance = onInstance;
        _onRender = onRender;
        // The lambdas read the fields at call time, so clearing the fields in Dispose is enough to
        // silence them.
        _plugin?.SetInstanceFunc((cell, id) => _onInstance?.Invoke(cell, id));
        _plugin?.SetRenderFunc((id, index) => _onRender?.Invoke(id, index));
    }

    /// <summary>Whether the last data row has a cell.</summary>
    public bool IsEnd() => _plugin is { } p && p.GetItemTypeEnd() == p.GetTotalCount();

    public bool IsFullFill() => _plugin?.IsFullFill() ?? false;

    public void MoveTop() => _plugin?.GotoTop();

    public void MoveEnd() => _plugin?.GotoBottom();

    public void Scroll(int index) => _plugin?.GotoIndex(index);

    public void UpdateItemCount(int count) => _plugin?.SetItemCount(count);

    public void Refresh(bool now) => _plugin?.RefreshLoopRect(now);

    public void Fill(int offset) => _plugin?.ReFill(offset);

    public void Clear() => _plugin?.ClearLoopRect();

    public void SetMovementType(int type) => _plugin?.SetMovementType(type);

    public void Dispose()
    {
        _onInstance = null;
        _onRender = null;
        if (_plugin is { } p)
        {
            // The callbacks go before the release, so returning the cells cannot reach the scripts
            // through them.
            p.SetInstanceFunc(null);
            p.SetRenderFunc(null);
            p.ReleaseLoopRect();
        }
        _plugin = null;
    }
}
