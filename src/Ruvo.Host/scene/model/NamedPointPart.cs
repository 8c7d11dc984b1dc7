using Ruvo.Engine;
using RuvoScene;

namespace RuvoUI;

/// <summary>A part hung under a node of the body found by its name (depth first, the body first); none when the
/// body lacks it.</summary>
public abstract class NamedPointPart(PartKind kind, BindPointName point) : ModelPart(kind)
{
    public override Transform? BindPoint => bindPoint ? bindPoint : bindPoint = SceneUtil.findChildsByName(GetBody()?.transform, point.ToString());

    public override void Dispose()
    {
        bindPoint = null;
        base.Dispose();
    }
}
