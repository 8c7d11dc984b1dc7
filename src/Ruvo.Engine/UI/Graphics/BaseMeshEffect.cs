namespace Ruvo.Engine.UI;

/// <summary>
/// Base of mesh modifiers: enabling, disabling or destroying the effect, or changing it through <see cref="SetDirty"/>,
/// rebuilds the graphic beside it.
/// </summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    private Graphic? _graphic;

    protected Graphic? graphic => _graphic ??= GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    /// <summary>Asks the graphic to rebuild its mesh before the next draw.</summary>
    protected void SetDirty() => graphic?.SetVerticesDirty();

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    protected internal override void OnDestroy() => SetDirty();
}
