using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>One fixed cell of a sprite sheet, chosen by its shader from "_Step" of "_Cells".</summary>
public sealed class SpriteStep : SheetBehaviour
{
    public int Cells;
    public float Step;

    public void SetStep(float step)
    {
        Step = step;
        Materials.SetFloat("_Step", step);
    }

    // A sprite renderer without an image gets the values too, like the other sheet animations.
    protected override void OnEnable()
    {
        Materials.SetFloat("_Step", Step);
        Materials.SetInt("_Cells", Cells);
    }
}
