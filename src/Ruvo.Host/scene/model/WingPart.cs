using Ruvo.Engine;
using RuvoScene;

namespace RuvoUI;

/// <summary>The wing, hung under the body's node "hest".</summary>
public sealed class WingPart() : ModelPart(PartKind.Wing)
{
    public override Transform? BindPoint => bindPoint ? bindPoint : bindPoint = SceneUtil.findChildsByName(GetBody()?.transform, nameof(BindPointName.hest));

    public override void Dispose()
    {
        bindPoint = null;
        base.Dispose();
    }
}
