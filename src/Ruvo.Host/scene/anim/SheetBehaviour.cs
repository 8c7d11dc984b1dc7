using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>The common part of the sheet animations: a material of their own made from <see cref="ImageShader"/> when
/// they are created, which their shader values go to.</summary>
public abstract class SheetBehaviour : Behaviour
{
    public Shader? ImageShader;

    private SheetMaterials _materials;

    /// <summary>The UI image's own material, or null.</summary>
    public Material? material => _materials.imageMaterial;

    /// <summary>The sprite renderer's material, or null.</summary>
    public Material? rendererMaterial => _materials.rendererMaterial;

    private protected SheetMaterials Materials => _materials;

    protected override void Awake() => _materials = SheetMaterials.SetUp(this, ImageShader);
}
