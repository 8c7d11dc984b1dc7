using Ruvo.Engine;

namespace Ext.UI.LoopGrid;

/// <summary>Marks a pooled cell with its pool's name; an idle cell that is still active switches itself off.</summary>
public sealed class PoolObject : Behaviour
{
    public string poolName = "";
    public bool isPooled;

    protected override void LateUpdate()
    {
        if (isPooled && sceneObject.activeSelf)
            sceneObject.SetActive(false);
    }
}
