using System.Numerics;
using Ruvo.Engine;

namespace RuvoChess;

/// <summary>What an effect needs of the thing it is attached to: where it stands and faces, how large its effects
/// are, and its model.</summary>
public interface IEffectTarget
{
    long ID { get; }

    /// <summary>Whether the thing has its model and can carry effects.</summary>
    bool Initilized { get; }

    Vector3 Forward { get; }

    float EffectScale { get; }

    float SelectedScale { get; }

    /// <summary>The height at which a billboard above the thing floats.</summary>
    float BillBoardHight { get; }

    Transform? Transform { get; }

    SceneObject? ModelObject { get; }
}
