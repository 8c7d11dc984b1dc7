using RuvoApp;
using RuvoFile;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>A record type of the fuzzer's own, so a data table can be read without the game's.</summary>
public sealed class FuzzTableRow : ConfBase
{
    public string Id = "";
    public int Level;
    public float Rate;
    public long Big;
    public bool On;
    public string[] Names = [];
    public int[] Values = [];
    public List<string> Tags = [];

    public override string UniqueID => Id;
}

/// <summary>Data tables: read by the table manager over frames, then every row made into its record.</summary>
internal sealed class TablesTarget : FuzzTarget
{
    public override string Name => "tables";

    public override string Description => "data tables: ConfMgr reading a table over frames, then Select of every row";

    public override bool NeedsEngine => true;

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) =>
    [
        ConfTable.Write(
        [
            ("1", """{"Id":"1","Level":3,"Rate":0.5,"Big":9007199254740993,"On":true,"Names":["东","南"],"Values":[1,2,3],"Tags":["a"]}"""),
            ("2", """{"Id":"2","Level":-1,"Names":[],"Values":[]}"""),
            ("3", """{"Id":"3","Rate":1e-7,"Tags":["x","y","z"],"Unknown":{"deep":[1,{"k":2}]}}"""),
        ]),
        // Rows whose values are of the wrong kind or range for their fields.
        ConfTable.Write(
        [
            ("4", """{"Id":4,"Level":"x","Rate":"NaN","Big":1e30,"On":"yes","Names":5,"Values":[1.5,"a",null],"Tags":{"a":1}}"""),
            ("5", """{"Id":null,"Level":2147483648,"Values":[9223372036854775808],"Names":[["nested"]],"Tags":[1,2]}"""),
            ("6", """[1,2,3]"""),
            ("7", "\"just a text\""),
        ]),
        ConfTable.Write([]),
    ];

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        FileMgr.UseLoader(new StreamingAssetsLoader());
        AppPaths.ConfigPath = scratch.EmptyFolder("tables");
        File.WriteAllBytes(Path.Combine(AppPaths.ConfigPath, nameof(FuzzTableRow) + ".txt"), input);
        ConfMgr.Release();
        bool done = false;
        ConfMgr.Instance.Create(() => done = true, [typeof(FuzzTableRow)]);
        // Every entry takes at least eight bytes, and a frame reads 300.
        if (!scratch.RunFramesUntil(() => done, 10 + input.Length / 2400))
            throw new FuzzHangException("the table manager never called back");
        int made = 0;
        foreach (var key in ConfMgr.Instance.PendingKeys<FuzzTableRow>())
            made += ConfMgr.Get<FuzzTableRow>(key) is null ? 0 : 1;
        return made > 0;
    }
}
