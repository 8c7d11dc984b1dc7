using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>One fixed cell of a sprite sheet, chosen by its shader from "_Step" of "_Cells".</summary>
public sealed class SpriteStep : Behaviour
{
    public int Cells;
    public float Step;
    public Shader? ImageShader;

    private SheetMaterials _materials;

    public Material? material => _materials.imageMaterial;

    public Material? rendererMaterial => _materials.rendererMaterial;

    public void SetStep(float step)
    {
        Step = step;
        _materials.SetFloat("_Step", step);
    }

    protected override void Awake() => _materials = SheetMaterials.SetUp(this, ImageShader);

    // A sprite renderer without an image gets the values too, like the other sheet animations.
    protected override void OnEnable()
    {
        _materials.SetFloat("_Step", Step);
        _materials.SetInt("_Cells", Cells);
    }
}
