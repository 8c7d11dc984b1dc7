namespace Ruvo.Engine;

/// <summary>How one vertex follows up to four bones: the bones' indices into the renderer's bone list and their
/// weights (normalised when the mesh is posed; a zero weight leaves a bone out).</summary>
public struct BoneWeight
{
    public int boneIndex0;
    public int boneIndex1;
    public int boneIndex2;
    public int boneIndex3;
    public float weight0;
    public float weight1;
    public float weight2;
    public float weight3;
}
