using System.Numerics;
using Ruvo.Engine;

namespace RuvoChess;

/// <summary>An effect target that is a bare transform: always ready, of id 0 and scale 1, facing where the transform
/// faces, or world forward once the transform is gone.</summary>
public sealed class TransformTarget : IEffectTarget
{
    private readonly Transform? _transform;

    public TransformTarget(Transform? transform) => _transform = transform;

    public long ID => 0;

    public bool Initilized => true;

    public Vector3 Forward => _transform is not null && _transform ? _transform.forward : Vector3.UnitZ;

    public float EffectScale => 1;

    public float SelectedScale => 1;

    public float BillBoardHight => 1;

    public Transform? Transform => _transform is not null && _transform ? _transform : null;

    public SceneObject? ModelObject => Transform?.sceneObject;
}
