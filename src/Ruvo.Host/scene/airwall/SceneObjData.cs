namespace RuvoScene;

/// <summary>One air wall of an air-wall file: where it stands raised, its turn about the vertical axis, its scale,
/// its collider's size and its model.</summary>
public sealed class SceneObjData
{
    public string name = "";
    public int index;
    public float x;
    public float y;
    public float z;
    public float angle;
    public float sizeX;
    public float sizeY;
    public float sizeZ;
    public float boxX = 1;
    public float boxY = 20;
    public float boxZ = 1;
    public SceneObjNode node = new();
}
