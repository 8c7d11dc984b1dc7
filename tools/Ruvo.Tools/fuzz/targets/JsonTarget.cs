/*
 * Runs each input through the JSON codecs by several routes. Run decodes the bytes to text, parses
 * the text, parses the raw bytes, deserializes the text and writes the resulting trees out again.
 * Whether the input counts as refused depends on the text parse alone.
 */
using System.Text;
using RuvoJson;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>JSON texts through both codecs: parsed as text, as UTF-8 bytes and into plain values, and written again.</summary>
internal sealed class JsonTarget : FuzzTarget
{
    public override string Name => "json";

    public override string Description => "JSON texts: Json.ToObject of the text and of its bytes, Deserialize, ToJson of the tree";

    public override bool IsText => true;

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) =>
    [
        .. new[]
        {
            """{"absRootPath":"game/","log":2,"isdevelop":false,"update_list":["a","b"],"rate":0.25,"big":12345678901234}""",
            """[{"Id":"1","ResPath":"model/tile.ab","Scale":[1,1.5,-2e-3],"Name":"东风","Flags":{"a":true,"b":null}},{"Id":"2"}]""",
            """{"name":"altas/common.ab","Dependencies":["model/tile.ab","font/cjk.ab"]}""",
            """{"s":"esc \" \\ \/ \b \f \n \r \t \u4e1c \ud83d\ude00","n":-0.0,"e":1E+30,"nested":[[[],{}],[{"k":[1,[2,[3]]]}]]}""",
            "[1, 2, /* comment */ 3, ] // trailing",
        }.Select(Encoding.UTF8.GetBytes),
    ];

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        var text = Encoding.UTF8.GetString(input);
        var tree = Json.ToObject(text);
        // Invalid UTF-8 reaches this parse as it is, while the text above already has U+FFFD in
        // its place, so the two may disagree.
        if (Json.ToObject(input) is { } fromBytes)
            Json.ToJson(fromBytes, escape: true);
        Json.Deserialize(text);
        if (tree is null)
            return false;
        Json.ToJson(tree);
        return true;
    }
}
