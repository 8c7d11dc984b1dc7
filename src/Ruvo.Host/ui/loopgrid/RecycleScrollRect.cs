using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoCommon.UI.Interface;

namespace Ext.UI.LoopGrid;

/// <summary>
/// The recycling scroll view's component as the plug-in factory hands it out: it keeps the scripts' cell callbacks,
/// the row count, the movement type and the range of rows that have cells, and compares its content with its view.
/// Cell recycling and scrolling are not part of this component yet; until they are, the scroll operations leave the
/// list as it is.
/// </summary>
public abstract class RecycleScrollRect : Behaviour, IRecycleScrollRect
{
    public SceneObject? itemTemplate;
    public Action<SceneObject, int>? onInstanceFunc;
    public Action<int, int>? onRenderFunc;
    public int totalCount;
    public int poolSize = 1;
    public float threshold = 100;
    public bool reverseDirection;
    public float rubberScale = 1;
    public int itemTypeStart;
    public int itemTypeEnd;
    public RectTransform? m_Content;
    public bool m_Horizontal = true;
    public bool m_Vertical = true;
    public int m_MovementType = 1;
    public float m_Elasticity = 0.1f;
    public bool m_Inertia = true;
    public float m_DecelerationRate = 0.135f;
    public float m_ScrollSensitivity = 1;

    /// <summary>1 for horizontal lists, -1 for vertical ones.</summary>
    protected abstract int DirectionSign { get; }

    /// <summary>The size along the list's axis of a rectangle.</summary>
    protected abstract float AxisSize(Rect rect);

    public void InitLoopRect()
    {
    }

    public void SetInstanceFunc(Action<SceneObject, int>? callback) => onInstanceFunc = callback;

    public void SetRenderFunc(Action<int, int>? callback) => onRenderFunc = callback;

    public int GetItemTypeEnd() => itemTypeEnd;

    /// <summary>Whether the content is longer than the view along the list's axis.</summary>
    public bool IsFullFill() =>
        m_Content is { } content && transform is RectTransform view && AxisSize(content.rect) > AxisSize(view.rect);

    public int GetTotalCount() => totalCount;

    public void GotoTop()
    {
    }

    public void GotoBottom()
    {
    }

    public void GotoIndex(int index)
    {
    }

    public void SetItemCount(int count) => totalCount = count;

    public void RefreshLoopRect(bool keepPosition)
    {
    }

    public void ReFill(int offset)
    {
    }

    public void ClearLoopRect()
    {
        itemTypeStart = 0;
        itemTypeEnd = 0;
    }

    public void ReleaseLoopRect()
    {
        ClearLoopRect();
        onInstanceFunc = null;
        onRenderFunc = null;
    }

    public void SetMovementType(int type) => m_MovementType = type;
}
