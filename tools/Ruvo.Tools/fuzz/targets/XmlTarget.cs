/*
 * Runs the XML table code over the same bytes by two routes. Run first writes them to a file,
 * loads it as a text table and as an integer table, and gives each cell of both to the value
 * parsers. It then parses the bytes as a document in memory and gives its elements to the element
 * parsers. Parsed absorbs format and overflow errors only, so another kind of exception still
 * leaves Run.
 */
using System.Text;
using RuvoApp;
using RuvoUtilsCS;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>XML tables: read from a file into the text table and the integer table, and their cells parsed.</summary>
internal sealed class XmlTarget : FuzzTarget
{
    public override string Name => "xml";

    public override string Description => "XML tables: XmlTableLoader.LoadMap and LoadIntMap from a file, and the value parsers on every cell";

    public override bool IsText => true;

    /// <summary>
    /// The first seed has a repeated id, an empty id and a number padded with spaces; the second
    /// carries its values as attributes, for the element parsers.
    /// </summary>
    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) =>
    [
        .. new[]
        {
            """
            <?xml version="1.0" encoding="utf-8"?>
            <table>
              <row><id>1</id><name_s>东风</name_s><pos>1,2.5,-3</pos><color>1,0,0,1</color><text>[color='red']hi[color][n]bye</text></row>
              <row><id>7</id><level_i> 3 </level_i><rate_f>0.25</rate_f><flag>1</flag></row>
              <row><id>7</id><level_i>9</level_i></row>
              <row><id/></row>
            </table>
            """,
            "<t><r><k>a</k><v name=\"n\" dur=\"1.5\" id=\"12\" skin=\"3\" text=\"[n]x\"/></r></t>",
        }.Select(Encoding.UTF8.GetBytes),
    ];

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        AppPaths.RootPath = scratch.EmptyFolder("xml") + "/";
        File.WriteAllBytes(Path.Combine(AppPaths.RootPath, "table.xml"), input);
        bool read = new XmlTableLoader().LoadMap("table.xml", out Dictionary<string, Dictionary<string, string>>? table);
        // The |= operator evaluates its right side even when read is already true, so both loaders
        // run. LoadMap gets a name and relies on RootPath, while this call gets the full path.
        read |= XmlTableLoader.LoadIntMap(Path.Combine(AppPaths.RootPath, "table.xml"), true, out var numbered);
        var rows = new List<Dictionary<string, string>>();
        // A loader that gives no table adds no rows, and the other table's cells are still parsed.
        rows.AddRange(table?.Values ?? Enumerable.Empty<Dictionary<string, string>>());
        rows.AddRange(numbered?.Values ?? Enumerable.Empty<Dictionary<string, string>>());
        foreach (var row in rows)
        {
            foreach (var cell in row.Values)
            {
                // This call and the next stand outside Parsed, so a FormatException from either
                // would end the run.
                XmlTableLoader.ParseInt(cell);
                XmlTableLoader.ParseVector3(cell);
                Parsed(() => XmlTableLoader.ParseFloat(cell));
                Parsed(() => XmlTableLoader.ParseLong(cell));
                Parsed(() => XmlTableLoader.ParseBool(cell));
                Parsed(() => XmlTableLoader.ParseVector2(cell));
                Parsed(() => XmlTableLoader.ParseColor(cell));
            }
        }
        // Nothing here changes the result: input that neither loader accepts returns false even if
        // its elements were parsed.
        if (XmlTableLoader.LoadXML(Encoding.UTF8.GetString(input)) is { } root)
        {
            foreach (var element in root.GetElementsByTagName("*").OfType<System.Xml.XmlElement>())
            {
                XmlTableLoader.ParseName(element);
                XmlTableLoader.ParseText(element);
                Parsed(() => XmlTableLoader.ParseDuration(element));
                Parsed(() => XmlTableLoader.ParseSkin(element));
                Parsed(() => XmlTableLoader.Parseid(element));
            }
        }
        return read;
    }

    // The value parsers report a text that does not read as their kind to their caller, as documented.
    private static void Parsed(Action parse)
    {
        try
        {
            parse();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
        }
    }
}
