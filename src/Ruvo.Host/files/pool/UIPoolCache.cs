/*
 * Saves the layout of a clone in signAsset, as a UIPoolState on its PoolObj, and writes it back in
 * onSpawn, so changes made by the last user do not reach the next. When the pool is dropped, its
 * asset goes back to BundleMgr.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoApp;

namespace RuvoBundle;

/// <summary>Pools UI screens and widgets: every copy is handed out with the layout of the fresh clone.</summary>
public sealed class UIPoolCache : PoolCache
{
    /// <summary>UI pools keep their own live time: 10 s on iPhone, 20 minutes elsewhere.</summary>
    public override void setLiveTime(int minutes) =>
        _liveTime = AppEnvironment.Current.Platform == HostPlatform.IOS ? 10000 : 1200000;

    public override SceneObject signAsset(SceneObject obj)
    {
        // The base call must come first: the PoolObj that receives the state below has to be on
        // the object by then.
        base.signAsset(obj);
        var state = new UIPoolState { isActive = obj.activeSelf, scale = obj.transform.localScale };
        if (obj.transform is RectTransform rect)
        {
            state.pos = rect.anchoredPosition3D;
            state.offsetMin = rect.offsetMin;
            state.offsetMax = rect.offsetMax;
            state.anchorMin = rect.anchorMin;
            state.anchorMax = rect.anchorMax;
            state.sizeDelta = rect.sizeDelta;
            state.pivot = rect.pivot;
        }
        else
        {
            // Without a RectTransform only the world position and local scale are kept.
            state.pos = obj.transform.position;
        }
        obj.GetComponent<PoolObj>()!.SetRecode(state);
        return obj;
    }

    public override void onSpawn(SceneObject obj)
    {
        // Detached before the restore, because local scale and anchored values are relative to the
        // parent.
        obj.transform.SetParent(null, true);
        // A copy whose saved state is missing or of another type goes out detached but otherwise
        // as it is.
        if (obj.GetComponent<PoolObj>()?.GetRecode() is not UIPoolState state)
            return;
        obj.SetActive(state.isActive);
        obj.transform.localScale = state.scale;
        if (obj.transform is RectTransform rect)
        {
            rect.anchoredPosition3D = state.pos;
            rect.offsetMin = state.offsetMin;
            rect.offsetMax = state.offsetMax;
            rect.anchorMin = state.anchorMin;
            rect.anchorMax = state.anchorMax;
            rect.sizeDelta = state.sizeDelta;
            rect.pivot = state.pivot;
        }
        else
        {
            obj.transform.position = state.pos;
        }
    }

    public override void destroySceneObject(SceneObject obj) => EngineObject.Destroy(obj, 0.3f);

    public override void onDispose() => BundleMgr.ReleaseAsset(PoolName, true);
}
