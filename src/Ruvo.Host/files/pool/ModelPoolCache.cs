/*
 * Extends the pool's hand-out cycle with animator care, keeping everything it needs on the PoolObj
 * mark of each copy. setContext remembers the template's animator and turns it off; onSpawn saves
 * the copy's scale and active flag and turns its animator on; onRecycle puts both back and rewinds
 * the animator. The animator is searched for only while the mark has none.
 */
using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>Pools 3D models: a copy gets back the scale and active flag it had when handed out, and its animator is
/// reset to the state the model was first seen in.</summary>
public sealed class ModelPoolCache : PoolCache
{
    private static readonly int Action = Animator.StringToHash("action");
    private static readonly int Speed = Animator.StringToHash("speed");

    public override void setContext(BundleAsset entry)
    {
        base.setContext(entry);
        // The base leaves no template when the bundle's content is not a scene object; otherwise
        // signAsset has already added the mark.
        if (_template is not SceneObject template || template.GetComponent<PoolObj>() is not { } mark || mark.AnimContorl)
            return;
        if (template.GetComponentInChildren<Animator>() is { } animator)
        {
            Remember(mark, animator);
            animator.enabled = false;
        }
    }

    public override void onSpawn(SceneObject obj)
    {
        base.onSpawn(obj);
        var mark = obj.GetComponent<PoolObj>() ?? obj.AddComponent<PoolObj>();
        // Read after the base has detached the copy, so this is the scale it has without the
        // container as parent.
        mark.SetRecode(new ModelPoolState { scale = obj.transform.localScale, isActive = obj.activeSelf });
        if (!mark.AnimContorl)
        {
            if (obj.GetComponentInChildren<Animator>() is not { } animator)
                return;
            Remember(mark, animator);
        }
        mark.AnimContorl!.enabled = true;
    }

    public override void onRecycle(SceneObject obj)
    {
        base.onRecycle(obj);
        // A copy without a saved state, such as the template on its first pass, therefore ends up
        // active.
        if (!obj.activeSelf)
            obj.SetActive(true);
        var mark = obj.GetComponent<PoolObj>();
        if (mark is null)
            return;
        if (mark.GetRecode() is ModelPoolState state)
        {
            obj.transform.localScale = state.scale;
            obj.SetActive(state.isActive);
        }
        if (mark.AnimContorl is { } animator && animator)
        {
            animator.SetFloat(Action, 0f);
            animator.SetFloat(Speed, 0f);
            // Zero means no state was remembered, so there is nothing to play.
            if (mark.firstNameHash != 0)
            {
                animator.Play(mark.firstNameHash, 0);
                // The zero-length step applies the replayed state at once, before the animator is
                // disabled below.
                animator.Update(0f);
            }
            animator.enabled = false;
        }
    }

    /// <summary>
    /// Replaces the base's destruction of the template, which onRecycle has parented under the
    /// container that Dispose destroys next.
    /// </summary>
    public override void onDispose()
    {
    }

    /// <summary>
    /// Runs only while the mark has no animator, so a later spawn cannot overwrite the first-seen
    /// state.
    /// </summary>
    private static void Remember(PoolObj mark, Animator animator)
    {
        mark.firstNameHash = animator.GetCurrentAnimatorStateInfo(0).shortNameHash;
        mark.AnimContorl = animator;
        animator.logWarnings = false;
    }
}
