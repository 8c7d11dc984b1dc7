namespace RuvoScene;

/// <summary>What happens to the children whose meshes were merged.</summary>
public enum AfterMergingAction
{
    DisableRenderers = 0,
    DestroyRenderers = 1,
    DisableObjects = 2,
    DestroyObjects = 3,
}
