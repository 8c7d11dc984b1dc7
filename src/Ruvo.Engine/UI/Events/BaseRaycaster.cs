using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>Something the event system asks which objects lie under a pointer; enabled raycasters register themselves.</summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>The camera whose view the hits are in; null for screen-space overlay canvases.</summary>
    public abstract Camera? eventCamera { get; }

    /// <summary>Rank among raycasters whose hits share sorting layer and order: the one drawn later ranks higher.</summary>
    public virtual int renderOrderPriority => int.MinValue;

    /// <summary>Appends the hits under the pointer, front first.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    protected internal override void OnEnable() => UISystem.Current.Register(this);

    protected internal override void OnDisable() => UISystem.Current.Unregister(this);

    protected internal override void OnDestroy() => UISystem.Current.Unregister(this);
}
