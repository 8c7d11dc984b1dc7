/*
 * Checks which folder's types each host source names, working on text with regular expressions and
 * without a compiler. HostSources reads the files and Breaks parses them all, builds one index of
 * declared types and namespaces, then looks up every dotted name of every file in it. Parse
 * depends on CodeOnly having emptied comments and literals first, because it counts braces and
 * matches keywords. ScanCode and ScanString call each other for interpolation holes and share one
 * position, passed by reference, which each leaves where the other has to go on.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Ruvo.Host.Tests;

/// <summary>
/// The host's folders as layers (docs/architecture.md draws them): which top folder of src/Ruvo.Host may name the
/// types of which, and a scan of C# sources that reports every file naming a type or a namespace of a folder it may
/// not use. Names are resolved the way the compiler finds them: the file's own namespaces, its using lines, using
/// statics, aliases and qualified names. Comments and the text of string literals do not count; the code inside an
/// interpolated string does.
/// </summary>
public static partial class HostLayers
{
    /// <summary>Each folder with the folders it may use. A folder not listed here is itself a break, so a new one
    /// has to be placed in the picture first.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> MayUse = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["core"] = [],
        ["ui"] = ["core"],
        ["files"] = ["core", "ui"],
        ["platform"] = ["core"],
        ["update"] = ["core"],
        ["scene"] = ["core", "ui", "files"],
        ["app"] = ["core", "ui", "files", "platform", "update", "scene"],
    };

    /// <summary>A source file: its path below src/Ruvo.Host (with '/') and its text.</summary>
    public sealed record Source(string Path, string Text);

    /// <summary>The C# files of src/Ruvo.Host in this repository.</summary>
    public static List<Source> HostSources()
    {
        // The repository root is taken as the parent of the content folder, so both have to stay
        // side by side with src.
        var root = Path.Combine(Path.GetDirectoryName(ContentFolder.RepoContent())!, "src", "Ruvo.Host");
        var sources = new List<Source>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // The paths are relative with '/' by now, so this skips build output directly below
            // the root; a folder named obj deeper down is still read.
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
                continue;
            sources.Add(new Source(relative, File.ReadAllText(file)));
        }
        return sources;
    }

    /// <summary>One line per break: the file, what it names, where that is declared and what the file may use.</summary>
    public static List<string> Breaks(IReadOnlyList<Source> sources)
    {
        // Everything is parsed and indexed before the first check, since a file may name a type
        // that a later file declares.
        var files = sources.Select(Parse).ToList();
        // (namespace, type name) -> the folders declaring a top-level type of that name there.
        var types = new Dictionary<(string Ns, string Name), List<(string Folder, string Path)>>();
        var namespaces = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (var ns in file.Namespaces)
                Add(namespaces, ns.Name, file.Folder);
            foreach (var (ns, name) in file.Types)
            {
                if (!types.TryGetValue((ns, name), out var list))
                    types[(ns, name)] = list = [];
                list.Add((file.Folder, file.Path));
            }
        }

        var breaks = new List<string>();
        foreach (var file in files)
        {
            // A file directly in the root has the folder "", which MayUse does not list, so it is
            // reported here too. Its names are not checked, as there is no rule to hold them
            // against.
            if (!MayUse.TryGetValue(file.Folder, out var allowed))
            {
                breaks.Add($"{file.Path}: the folder '{file.Folder}' has no place in the layers");
                continue;
            }
            // The lists are not followed transitively: files/ may use core/ because its own entry
            // says so, not because ui/ may.
            bool Allowed(string folder) => folder == file.Folder || allowed.Contains(folder);
            string Rule() => allowed.Length == 0 ? $"{file.Folder}/ may use no other folder" : $"{file.Folder}/ may use {string.Join(", ", allowed.Select(a => a + "/"))}";
            // A set, so a type named ten times in a file gives one line, and sorted, so the report
            // has a stable order within the file.
            var found = new SortedSet<string>(StringComparer.Ordinal);

            void CheckType(IEnumerable<(string Ns, string Name)> candidates, string written)
            {
                // Gathers the declarations from all candidate namespaces. None means the name is
                // not a host type, such as a library type or a local; if several folders declare
                // it, one permitted folder is enough to pass.
                var declared = candidates.SelectMany(c => types.TryGetValue(c, out var list) ? list : []).ToList();
                if (declared.Count == 0 || declared.Any(d => Allowed(d.Folder)))
                    return;
                found.Add($"{file.Path}: names {written} ({declared[0].Path}); {Rule()}");
            }

            // The namespaces searched for an unqualified name: the global one, each enclosing one
            // and, further down, the imported ones. A file in A.B.C starts with "", A, A.B and
            // A.B.C.
            var scope = new List<string> { "" };
            foreach (var ns in file.Namespaces)
            {
                var parts = ns.Name.Split('.');
                for (var i = 1; i <= parts.Length; i++)
                    scope.Add(string.Join('.', parts[..i]));
            }
            foreach (var used in file.Usings)
            {
                // A namespace may be spread over several folders, so the using line is a break
                // only if none of them is permitted. Types named through it are still checked one
                // by one.
                if (namespaces.TryGetValue(used, out var folders) && !folders.Any(Allowed))
                    found.Add($"{file.Path}: uses the namespace {used} ({string.Join(", ", folders.Order())}/); {Rule()}");
                scope.Add(used);
            }
            foreach (var target in file.StaticUsings.Concat(file.Aliases))
                CheckType([Split(target)], target);

            // The first part is looked up in every namespace in scope, each later part as a type
            // in the namespace spelled by the parts before it. For A.B.C that means A in scope,
            // then B in A, then C in A.B.
            foreach (Match chain in ChainPattern().Matches(file.Code))
            {
                var parts = chain.Value.Split('.', StringSplitOptions.TrimEntries).Select(p => p.TrimStart('@')).ToArray();
                CheckType(scope.Distinct().Select(s => (s, parts[0])), parts[0]);
                for (var i = 1; i < parts.Length; i++)
                    CheckType([(string.Join('.', parts[..i]), parts[i])], string.Join('.', parts[..(i + 1)]));
            }
            breaks.AddRange(found);
        }
        return breaks;
    }

    /// <summary>
    /// Cuts at the last dot: "A.B.C" gives ("A.B", "C"), and "C" gives ("", "C"), the global
    /// namespace.
    /// </summary>
    private static (string Ns, string Name) Split(string qualified)
    {
        var dot = qualified.LastIndexOf('.');
        return dot < 0 ? ("", qualified) : (qualified[..dot], qualified[(dot + 1)..]);
    }

    private static void Add(Dictionary<string, HashSet<string>> map, string key, string value)
    {
        if (!map.TryGetValue(key, out var set))
            map[key] = set = new HashSet<string>(StringComparer.Ordinal);
        set.Add(value);
    }

    /// <summary>
    /// Code is the text after CodeOnly with using directives and namespace declarations blanked as
    /// well, so the name scan in Breaks does not take those for uses of a type.
    /// </summary>
    private sealed record Parsed(
        string Path,
        string Folder,
        string Code,
        List<(string Name, int Depth)> Namespaces,
        List<(string Ns, string Name)> Types,
        List<string> Usings,
        List<string> StaticUsings,
        List<string> Aliases);

    /// <summary>
    /// Words TypePattern can capture in the place of a name: in "where T : class where U : new()"
    /// it matches "class where", which declares nothing.
    /// </summary>
    private static readonly HashSet<string> Keywords =
        ["class", "struct", "interface", "enum", "record", "where", "new", "delegate", "unmanaged", "notnull"];

    private static Parsed Parse(Source source)
    {
        var slash = source.Path.IndexOf('/');
        var folder = slash < 0 ? "" : source.Path[..slash];
        var code = CodeOnly(source.Text);
        var usings = new List<string>();
        var statics = new List<string>();
        var aliases = new List<string>();
        foreach (Match m in UsingPattern().Matches(code))
        {
            // A directive may be spread over lines or spaced around its dots, so whitespace goes.
            // An alias also loses its type arguments: List<int> is looked up as List.
            var target = Regex.Replace(m.Groups["target"].Value, @"\s+", "");
            if (m.Groups["alias"].Success)
                aliases.Add(Regex.Replace(target, "<.*$", ""));
            else if (m.Groups["static"].Success)
                statics.Add(target);
            else
                usings.Add(target);
        }
        // Blanked with as many spaces as were matched, so that positions stay the same. The
        // namespace declarations below are blanked likewise, which keeps depth, computed before
        // that, aligned with the text.
        var body = UsingPattern().Replace(code, m => new string(' ', m.Length));

        // depth[i] is the number of braces open before position i. Braces in literals cannot
        // disturb it, because CodeOnly has removed them.
        var depth = new int[body.Length + 1];
        for (int i = 0, d = 0; i < body.Length; i++)
        {
            depth[i] = d;
            if (body[i] == '{')
                d++;
            else if (body[i] == '}')
                d--;
        }

        var namespaces = new List<(string Name, int Depth, int At, bool Block)>();
        foreach (Match m in NamespacePattern().Matches(body))
            namespaces.Add((m.Groups["name"].Value, depth[m.Index], m.Index, m.Groups["end"].Value == "{"));
        body = NamespacePattern().Replace(body, m => new string(' ', m.Length));

        var types = new List<(string Ns, string Name)>();
        foreach (Match m in TypePattern().Matches(body))
        {
            var name = m.Groups["name"].Value;
            if (Keywords.Contains(name))
                continue;
            // The nearest namespace that starts before the type; a block one counts only while the
            // type lies deeper than its declaration. With no match the tuple is the default, its
            // Name is null and the type is global.
            var ns = namespaces.LastOrDefault(n => n.At < m.Index && (!n.Block || depth[m.Index] > n.Depth));
            var topDepth = ns.Name is null ? 0 : ns.Block ? ns.Depth + 1 : ns.Depth;
            // Keeps top-level types and drops nested ones. In "namespace A { class B { class C { }
            // } }" the top depth is 1, so B at 1 is kept and C at 2 is not; after "namespace A;"
            // the top depth is 0.
            if (depth[m.Index] == topDepth)
                types.Add((ns.Name ?? "", name));
        }
        return new Parsed(source.Path, folder, body, namespaces.Select(n => (n.Name, n.Depth)).ToList(), types, usings, statics, aliases);
    }

    /// <summary>The text with comments removed and string and character literals emptied, keeping the code inside
    /// interpolation holes.</summary>
    internal static string CodeOnly(string text)
    {
        var sb = new StringBuilder(text.Length);
        var i = 0;
        ScanCode(text, ref i, sb, inHole: false);
        return sb.ToString();
    }

    /// <summary>
    /// Copies code to sb from i onwards. In a hole it returns at the closing brace without
    /// consuming it, so the caller has to step over it; otherwise it runs to the end of the text.
    /// </summary>
    private static void ScanCode(string t, ref int i, StringBuilder sb, bool inHole)
    {
        var braces = 0;
        while (i < t.Length)
        {
            var c = t[i];
            var next = i + 1 < t.Length ? t[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                // Stops before the line break, which is then copied, so UsingPattern can still
                // anchor on line starts.
                while (i < t.Length && t[i] != '\n')
                    i++;
                continue;
            }
            if (c == '/' && next == '*')
            {
                var end = t.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? t.Length : end + 2;
                // The space keeps the words on either side of the comment from joining into one
                // name.
                sb.Append(' ');
                continue;
            }
            if (c == '\'')
            {
                i++;
                // An escape skips two characters, so an escaped quote does not end the literal; a
                // line break ends one that was never closed.
                while (i < t.Length && t[i] != '\'' && t[i] != '\n')
                    i += t[i] == '\\' ? 2 : 1;
                i++;
                sb.Append("' '");
                continue;
            }
            if (c == '"' || ((c == '$' || c == '@') && StringStartsAt(t, i)))
            {
                ScanString(t, ref i, sb);
                continue;
            }
            if (inHole)
            {
                // Counts braces opened inside the hole. In "new { A = 1 }}" the first closing
                // brace brings the count back to 0 and is copied, and the second finds 0 and ends
                // the hole.
                if (c == '{')
                    braces++;
                else if (c == '}' && braces-- == 0)
                    return;
            }
            sb.Append(c);
            i++;
        }
    }

    private static bool StringStartsAt(string t, int i)
    {
        while (i < t.Length && (t[i] == '$' || t[i] == '@'))
            i++;
        return i < t.Length && t[i] == '"';
    }

    /// <summary>
    /// Expects i on a quote or on a prefix that leads to one, and leaves i after the literal. It
    /// writes an empty literal followed by the code of any holes.
    /// </summary>
    private static void ScanString(string t, ref int i, StringBuilder sb)
    {
        var dollars = 0;
        var verbatim = false;
        for (; t[i] != '"'; i++)
        {
            if (t[i] == '$')
                dollars++;
            else
                verbatim = true;
        }
        // One quote opens an ordinary literal, two are an empty one, and three or more open a raw
        // one that ends at a run of the same length.
        var quotes = 0;
        while (i + quotes < t.Length && t[i + quotes] == '"')
            quotes++;
        sb.Append("\"\"");
        if (quotes >= 3)
        {
            // A raw literal: no escapes; a hole opens with as many braces as the literal has dollars.
            i += quotes;
            var close = new string('"', quotes);
            while (i < t.Length && string.CompareOrdinal(t, i, close, 0, quotes) != 0)
            {
                // Surplus braces are text. In a literal with two dollars, "{{{x}}}" skips three
                // braces, scans x, then steps over two, and the last brace is passed over as text.
                if (dollars > 0 && t[i] == '{' && Run(t, i, '{') >= dollars)
                {
                    i += Run(t, i, '{');
                    sb.Append(' ');
                    ScanCode(t, ref i, sb, inHole: true);
                    sb.Append(' ');
                    i += Math.Max(0, Math.Min(Run(t, i, '}'), dollars));
                    continue;
                }
                i++;
            }
            i += quotes;
            return;
        }
        if (quotes == 2)
        {
            i += 2;
            return;
        }
        i++;
        while (i < t.Length)
        {
            var c = t[i];
            if (!verbatim && c == '\\')
            {
                i += 2;
                continue;
            }
            if (c == '"')
            {
                if (verbatim && i + 1 < t.Length && t[i + 1] == '"')
                {
                    i += 2;
                    continue;
                }
                i++;
                return;
            }
            if (dollars > 0 && c == '{')
            {
                if (i + 1 < t.Length && t[i + 1] == '{')
                {
                    i += 2;
                    continue;
                }
                i++;
                // The spaces around each hole keep neighbours apart: "{a}{b}" must not come out as
                // the single name ab.
                sb.Append(' ');
                ScanCode(t, ref i, sb, inHole: true);
                sb.Append(' ');
                i++;
                continue;
            }
            // An ordinary literal cannot span lines, so an unclosed one ends here and the rest of
            // the file is still scanned as code.
            if (!verbatim && c == '\n')
                return;
            i++;
        }
    }

    private static int Run(string t, int i, char c)
    {
        var n = 0;
        while (i + n < t.Length && t[i + n] == c)
            n++;
        return n;
    }

    /// <summary>
    /// Using statements and declarations do not match, as neither "(" nor "=" can be part of the
    /// target and an alias is a single word before its "=".
    /// </summary>
    [GeneratedRegex(@"^[ \t]*(?:global[ \t]+)?using[ \t]+(?:(?<static>static)[ \t]+|(?<alias>@?\w+)[ \t]*=[ \t]*)?(?<target>[\w.][\w.<>,\s]*?)[ \t]*;", RegexOptions.Multiline)]
    private static partial Regex UsingPattern();

    [GeneratedRegex(@"\bnamespace\s+(?<name>[\w.]+)\s*(?<end>[;{])")]
    private static partial Regex NamespacePattern();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?<name>@?\w+)|\bdelegate\s+[\w.<>\[\]?,\s]+?\s(?<name>\w+)\s*(?:<[^>]*>)?\s*\(")]
    private static partial Regex TypePattern();

    /// <summary>
    /// The lookbehind refuses a start in the middle of a word or after a dot, so in Foo().Bar the
    /// member Bar is not taken for a type.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])@?[A-Za-z_]\w*(?:\s*\.\s*@?[A-Za-z_]\w*)*")]
    private static partial Regex ChainPattern();
}
