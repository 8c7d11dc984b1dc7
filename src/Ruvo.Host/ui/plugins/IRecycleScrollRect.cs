using Ruvo.Engine;

namespace RuvoCommon.UI.Interface;

/// <summary>A scroll list that keeps only the cells covering its view and hands them data indexes from 0.</summary>
public interface IRecycleScrollRect
{
    void InitLoopRect();

    /// <summary>Called with (cell object, cell id) for every cell the pool creates.</summary>
    void SetInstanceFunc(Action<SceneObject, int>? callback);

    /// <summary>Called with (cell id, data index) whenever a cell shows a row.</summary>
    void SetRenderFunc(Action<int, int>? callback);

    int GetItemTypeEnd();

    bool IsFullFill();

    int GetTotalCount();

    void GotoTop();

    void GotoBottom();

    void GotoIndex(int index);

    void SetItemCount(int count);

    void RefreshLoopRect(bool keepPosition);

    void ReFill(int offset);

    void ClearLoopRect();

    void ReleaseLoopRect();

    void SetMovementType(int type);
}
