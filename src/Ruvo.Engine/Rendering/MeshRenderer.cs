namespace Ruvo.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    internal override Mesh? GetMesh()
    {
        if (_filter is null || !_filter.IsAlive)
            _filter = sceneObject.GetComponent<MeshFilter>();
        return _filter?.sharedMesh;
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _filter = null;
    }
}
