using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>Changes the "_TintColor" of the object's own copy of its mesh renderer's material, from the tint that
/// material has when the change starts. An object without a mesh renderer is left as it is.</summary>
public sealed class ChangeObjColor : ChangeColor
{
    public const string TintProperty = "_TintColor";

    private Material? _tintMaterial;

    public Material? tintMaterial => _tintMaterial;

    public override void Execute(Color color, float duration, Action? onDone)
    {
        base.Execute(color, duration, onDone);
        _tintMaterial = GetComponent<MeshRenderer>()?.material;
        if (_tintMaterial is not null)
            startColor = _tintMaterial.GetColor(TintProperty);
    }

    protected override void doChange() => _tintMaterial?.SetColor(TintProperty, currentColor);
}
