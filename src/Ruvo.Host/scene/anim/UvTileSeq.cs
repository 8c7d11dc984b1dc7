using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>Picks one cell of a tiled texture for the 3D renderers below its object: every material whose shader name
/// contains "Tile" gets the cell index and the grid size when the object is first enabled.</summary>
public sealed class UvTileSeq : Behaviour
{
    public int index_;
    public int Col;
    public int Row;

    protected override void Start()
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(true))
        {
            foreach (var material in renderer.materials)
            {
                if (material is null || !material.shader.name.Contains("Tile", StringComparison.Ordinal))
                    continue;
                material.SetInt("_Index", index_);
                material.SetInt("_SizeX", Col);
                material.SetInt("_SizeY", Row);
            }
        }
    }
}
