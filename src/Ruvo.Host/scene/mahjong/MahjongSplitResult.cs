namespace MahJong;

/// <summary>The ways one kind of group can be taken out of a hand: for each way, the group taken out and the rest.</summary>
public sealed class MahjongSplitResult
{
    public int methodCount;
    public MahjongHand[] extracted = [];
    public MahjongHand[] remained = [];

    internal void Add(MahjongHand group, MahjongHand rest)
    {
        Array.Resize(ref extracted, methodCount + 1);
        Array.Resize(ref remained, methodCount + 1);
        extracted[methodCount] = group;
        remained[methodCount] = rest;
        methodCount++;
    }
}
