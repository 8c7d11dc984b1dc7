using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// The base of the template dissolves: <see cref="Execute(float, int, Color)"/> swaps every qualifying renderer's
/// materials for dissolve copies (kind 1 "mats/Dissolve"; kind 2 "mats/Dissolve2" tinted by the colour; any other
/// kind swaps nothing) keeping their main textures, then runs the variant's <see cref="doit"/>.
/// </summary>
public class DissolveBaseEffect : Behaviour
{
    public const string AmountProperty = "_Amount";
    public const string TintProperty = "_TintColor";

    public float dissolveAmount;
    public bool dissolveDone;
    public readonly List<Material> effectMaterials = [];
    public readonly Dictionary<Renderer, Material?[]> rendererMaterials = new();
    public float tweenDuration;

    public void Execute(float duration, int kind, Color color)
    {
        tweenDuration = duration;
        if (kind is 1 or 2)
            Swap(kind, color);
        doit();
    }

    public virtual void doit() { }

    private void Swap(int kind, Color color)
    {
        foreach (var renderer in RoleMaterials.Qualifying(sceneObject))
        {
            var saved = renderer.sharedMaterials;
            rendererMaterials[renderer] = saved;
            var swapped = new Material?[saved.Length];
            for (var i = 0; i < saved.Length; i++)
            {
                var copy = RoleMaterials.Copy(kind == 2 ? RoleMaterials.Dissolve2Path : RoleMaterials.DissolvePath);
                if (kind == 2)
                    copy.SetColor(TintProperty, color);
                copy.mainTexture = saved[i]?.mainTexture;
                effectMaterials.Add(copy);
                swapped[i] = copy;
            }
            renderer.sharedMaterials = swapped;
        }
    }

    /// <summary>Writes the amount to every dissolve material.</summary>
    protected void WriteAmount(float amount)
    {
        dissolveAmount = amount;
        foreach (var material in effectMaterials)
            if (material)
                material.SetFloat(AmountProperty, amount);
    }
}
