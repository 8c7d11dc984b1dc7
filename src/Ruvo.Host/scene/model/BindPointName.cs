namespace RuvoUI;

/// <summary>Names of a role body's nodes that parts hang under (the member names are the node names).</summary>
public enum BindPointName
{
    head = 0,
    foot = 1,
    hest = 2,
    weapon = 3,
    saddle = 4,
}
