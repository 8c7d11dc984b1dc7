/*
 * Links a scene object to its pool: PoolMgr.Recycle reads ResId and the two type fields to decide
 * where the copy goes, and the pool keeps its saved state here.
 */
using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>Carried by every pooled copy and template: which pool made it, and the state that pool saved.</summary>
public class PoolObj : Behaviour
{
    private PoolObjState? _state;

    public int firstNameHash;
    public Animator? AnimContorl;
    public PoolType PType;
    public PoolUseType PUType;
    public string ResId = "";
    public double userTime;
    public Transform? Trans;

    public PoolObjState? GetRecode() => _state;

    public void SetRecode(PoolObjState? state) => _state = state;

    /// <summary>
    /// PType and PUType survive; with ResId empty, no pool is found for the object any more.
    /// </summary>
    public void clear()
    {
        AnimContorl = null;
        _state = null;
        Trans = null;
        userTime = 0;
        ResId = "";
    }

    public virtual void resetEvent(object? animationEvent)
    {
    }

    public virtual void enterAttackEvent(object? animationEvent)
    {
    }

    public virtual void enterAttackBackEvent(object? animationEvent)
    {
    }

    protected override void OnDestroy() => clear();
}
