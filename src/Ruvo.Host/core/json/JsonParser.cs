using System.Buffers;
using System.Globalization;
using System.Text;

namespace RuvoJson;

/// <summary>The lenient recursive-descent reader behind <see cref="Json.ToObject(string)"/> and
/// <see cref="Json.Deserialize"/>. It builds what it can: a failed nested value becomes an empty slot,
/// an unknown word or <c>null</c> becomes the text "null", and only running out of text where a
/// character is needed, a broken \u escape, or containers nested deeper than <see cref="MaxDepth"/> fails the
/// whole parse.</summary>
internal ref struct JsonParser
{
    internal enum Token
    {
        NONE,
        CURLY_OPEN,
        CURLY_CLOSE,
        SQUARED_OPEN,
        SQUARED_CLOSE,
        COLON,
        COMMA,
        STRING,
        NUMBER,
        TRUE,
        FALSE,
        NULL,
    }

    private static readonly SearchValues<char> _stringBreaks = SearchValues.Create("\"\\");

    private readonly ReadOnlySpan<char> _text;
    private int _at;
    private readonly Buffers _buffers;
    private int _elementTop;
    private int _memberTop;
    private int _depth;
    private int _nesting;

    /// <summary>The deepest nesting of objects and arrays a text may have (the outermost container is level 1).
    /// Deeper text fails the whole parse: each level costs the reader stack, and a hostile file of tens of
    /// thousands of brackets would otherwise end the process.</summary>
    public const int MaxDepth = 512;

    // Member names repeat across the rows of a document and across documents; one copy of each serves.
    private const int NameCacheLimit = 4096;
    [ThreadStatic]
    private static Dictionary<string, string>? _nameCache;

    // The work arrays of one parse; a thread keeps them for its next parse.
    [ThreadStatic]
    private static Buffers? _spare;

    private JsonParser(ReadOnlySpan<char> text, Buffers buffers)
    {
        _text = text;
        _buffers = buffers;
    }

    /// <summary>Parses the first value of <paramref name="text"/> into a tree; throws
    /// <see cref="FormatException"/> when the text ends where a character is needed.</summary>
    public static JsonData? ParseJd(string text) => ParseJd(text.AsSpan());

    /// <inheritdoc cref="ParseJd(string)"/>
    public static JsonData? ParseJd(ReadOnlySpan<char> text)
    {
        var buffers = Rent();
        try
        {
            var parser = new JsonParser(text, buffers);
            return parser.ParseJdByToken(parser.NextToken());
        }
        finally
        {
            Return(buffers);
        }
    }

    /// <summary>Parses the first value of <paramref name="text"/> into plain values (maps, lists, texts,
    /// 64-bit integers, doubles, booleans, null).</summary>
    public static object? Parse(string text) => Parse(text.AsSpan());

    /// <inheritdoc cref="Parse(string)"/>
    public static object? Parse(ReadOnlySpan<char> text)
    {
        var buffers = Rent();
        try
        {
            var parser = new JsonParser(text, buffers);
            return parser.ParseByToken(parser.NextToken());
        }
        finally
        {
            Return(buffers);
        }
    }

    private static Buffers Rent()
    {
        var buffers = _spare ?? new Buffers();
        _spare = null;
        return buffers;
    }

    private static void Return(Buffers buffers)
    {
        buffers.Reset();
        _spare = buffers;
    }

    /// <summary>The stacks the containers collect their members on, the names of the last object at each
    /// depth (the next object there most likely repeats them), and room for unescaped text.</summary>
    private sealed class Buffers
    {
        public object?[] Elements = new object?[64];
        public string[] Names = new string[32];
        public object?[] Values = new object?[32];
        public string[]?[] LastNames = new string[]?[16];
        public char[] Scratch = new char[256];

        // The names array of the last object of each member count: rows of a table share one.
        public string[]?[] Shapes = new string[]?[17];
        public string[]? NoShape;

        // Short texts recently made, by a hash of their characters: values such as kinds, paths and flags repeat
        // across the rows of a document, and strings are immutable, so one copy serves them all.
        private const int TextSlots = 1024;
        private const int ShortText = 24;
        private readonly string?[] _texts = new string?[TextSlots];

        public string Text(ReadOnlySpan<char> chars)
        {
            if (chars.Length > ShortText)
                return chars.ToString();
            if (chars.Length == 0)
                return "";
            uint hash = (uint)chars.Length * 0x9E3779B1u;
            foreach (char c in chars)
                hash = (hash ^ c) * 0x01000193u;
            ref string? slot = ref _texts[(hash ^ (hash >> 15)) & (TextSlots - 1)];
            if (slot is { } known && chars.SequenceEqual(known))
                return known;
            return slot = chars.ToString();
        }

        public void Reset()
        {
            // A thread keeps these between parses: nothing of the last document may stay reachable.
            Array.Clear(LastNames);
            Array.Clear(Shapes);
            NoShape = null;
            Array.Clear(_texts);
        }
    }

    // ---- characters ----

    private bool AtEnd => _at >= _text.Length;

    private char PeekChar()
    {
        if (_at >= _text.Length)
            throw UnexpectedEnd();
        return _text[_at];
    }

    private char NextChar()
    {
        if (_at >= _text.Length)
            throw UnexpectedEnd();
        return _text[_at++];
    }

    private FormatException UnexpectedEnd() => new($"JSON text ends unexpectedly at {_at}");

    /// <summary>Counts one more open container; fails the parse past <see cref="MaxDepth"/>. Each container's
    /// reader gives the level back in its own <c>finally</c>.</summary>
    private void Enter()
    {
        if (++_nesting > MaxDepth)
            throw new FormatException($"JSON text nests deeper than {MaxDepth} levels at {_at}");
    }

    private static bool IsWordBreak(char c) =>
        c is '{' or '}' or '[' or ']' or ',' or ':' or '"' || char.IsWhiteSpace(c);

    private void EatWhitespace()
    {
        // The first look fails at the end of the text: that is how a value cut short fails the parse.
        if (!char.IsWhiteSpace(PeekChar()))
            return;
        _at++;
        while (_at < _text.Length && char.IsWhiteSpace(_text[_at]))
            _at++;
    }

    private ReadOnlySpan<char> NextWord()
    {
        int start = _at;
        while (_at < _text.Length && !IsWordBreak(_text[_at]))
            _at++;
        return _text.Slice(start, _at - start);
    }

    private Token NextToken()
    {
        EatWhitespace();
        if (AtEnd)
            return Token.NONE;
        switch (_text[_at])
        {
            case '{': return Token.CURLY_OPEN;
            case '}': _at++; return Token.CURLY_CLOSE;
            case '[': return Token.SQUARED_OPEN;
            case ']': _at++; return Token.SQUARED_CLOSE;
            case ',': _at++; return Token.COMMA;
            case '"': return Token.STRING;
            case ':': return Token.COLON;
            case '-' or (>= '0' and <= '9'): return Token.NUMBER;
        }
        var word = NextWord();
        if (word.SequenceEqual("false"))
            return Token.FALSE;
        if (word.SequenceEqual("true"))
            return Token.TRUE;
        if (word.SequenceEqual("null"))
            return Token.NULL;
        return Token.NONE;
    }

    // ---- strings and numbers ----

    private string Text(ReadOnlySpan<char> chars) => _buffers.Text(chars);

    /// <summary>The index of the first quote or backslash, or -1. Most texts and names are short, and a plain look
    /// at their first characters beats setting up the vector search.</summary>
    private static int FindBreak(ReadOnlySpan<char> text)
    {
        int limit = Math.Min(text.Length, 24);
        for (int i = 0; i < limit; i++)
        {
            char c = text[i];
            if (c is '"' or '\\')
                return i;
        }
        if (limit == text.Length)
            return -1;
        int found = text[limit..].IndexOfAny(_stringBreaks);
        return found < 0 ? -1 : found + limit;
    }

    private string ParseString()
    {
        NextChar(); // the opening quote, or whatever stands where a key should start
        var rest = _text[_at..];
        int plain = FindBreak(rest);
        if (plain >= 0 && rest[plain] == '"')
        {
            var simple = Text(rest[..plain]);
            _at += plain + 1;
            return simple;
        }
        var text = new Scratch(_buffers);
        while (!AtEnd)
        {
            rest = _text[_at..];
            int i = rest.IndexOfAny(_stringBreaks);
            if (i < 0)
            {
                // No closing quote: the string runs to the end of the text.
                text.Append(rest);
                _at = _text.Length;
                break;
            }
            text.Append(rest[..i]);
            _at += i + 1;
            if (rest[i] == '"')
                break;
            if (AtEnd)
                break;
            char e = NextChar();
            switch (e)
            {
                case '"' or '\\' or '/': text.Append(e); break;
                case 'b': text.Append('\b'); break;
                case 'f': text.Append('\f'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 't': text.Append('\t'); break;
                case 'u': text.Append(ReadHexUnit()); break;
                default: break; // an unknown escape drops the backslash and the letter
            }
        }
        return text.ToString();
    }

    /// <summary>Unescaped text collected in the parse's scratch array, grown as needed.</summary>
    private ref struct Scratch(Buffers buffers)
    {
        private int _length;

        public void Append(char c)
        {
            if (_length == buffers.Scratch.Length)
                Array.Resize(ref buffers.Scratch, _length * 2);
            buffers.Scratch[_length++] = c;
        }

        public void Append(ReadOnlySpan<char> part)
        {
            if (_length + part.Length > buffers.Scratch.Length)
                Array.Resize(ref buffers.Scratch, Math.Max(_length + part.Length, buffers.Scratch.Length * 2));
            part.CopyTo(buffers.Scratch.AsSpan(_length));
            _length += part.Length;
        }

        public override readonly string ToString() => buffers.Text(buffers.Scratch.AsSpan(0, _length));
    }

    private char ReadHexUnit()
    {
        int value = 0;
        for (int i = 0; i < 4; i++)
        {
            char c = NextChar();
            int digit = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'a' and <= 'f' => c - 'a' + 10,
                >= 'A' and <= 'F' => c - 'A' + 10,
                _ => throw new FormatException($"'{c}' in a \\u escape is no hexadecimal digit"),
            };
            value = value * 16 + digit;
        }
        return (char)value;
    }

    /// <summary>A number word: with ".", "e" or "E", or an integer beyond 64 bits, a double; other
    /// words a 64-bit integer. A word that is neither reads as 0 of its kind.</summary>
    private bool ParseNumber(out long integer, out double real)
    {
        if (TryPlainInteger(out integer))
        {
            real = 0;
            return false;
        }
        if (TryPlainDecimal(out real))
            return true;
        var word = NextWord();
        integer = 0;
        real = 0;
        if (word.IndexOfAny('.', 'e', 'E') >= 0)
        {
            if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out real))
                real = 0;
            return true;
        }
        if (TryParseInteger(word, out integer))
            return false;
        if (IsIntegerSyntax(word) && double.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out real))
            return true;
        integer = 0;
        return false;
    }

    /// <summary>The common number, up to 18 digits ended by a structural character or ASCII space, read
    /// in the one pass that finds its end; anything else is left to the general reading.</summary>
    private bool TryPlainInteger(out long value)
    {
        var text = _text;
        int i = _at;
        bool negative = i < text.Length && text[i] == '-';
        if (negative)
            i++;
        int first = i;
        long v = 0;
        while (i < text.Length && i - first < 18)
        {
            int d = text[i] - '0';
            if ((uint)d > 9)
                break;
            v = v * 10 + d;
            i++;
        }
        if (i == first || (i < text.Length && !IsAsciiBreak(text[i])))
        {
            value = 0;
            return false;
        }
        _at = i;
        value = negative ? -v : v;
        return true;
    }

    private static readonly double[] _powersOfTen = [1, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15];

    /// <summary>The common fraction, digits "." digits with at most 15 digits in all, ended as a plain integer is.
    /// Its digits as an integer and the power of ten are both exact doubles, so their quotient is the correctly
    /// rounded value, the one the general reading gives; anything else is left to that.</summary>
    private bool TryPlainDecimal(out double value)
    {
        value = 0;
        var text = _text;
        int i = _at;
        bool negative = i < text.Length && text[i] == '-';
        if (negative)
            i++;
        long digits = 0;
        int count = 0;
        int first = i;
        while (i < text.Length && count <= 15 && (uint)(text[i] - '0') <= 9)
        {
            digits = digits * 10 + (text[i++] - '0');
            count++;
        }
        if (i == first || i >= text.Length || text[i] != '.')
            return false;
        int point = ++i;
        while (i < text.Length && count <= 15 && (uint)(text[i] - '0') <= 9)
        {
            digits = digits * 10 + (text[i++] - '0');
            count++;
        }
        if (i == point || count > 15 || (i < text.Length && !IsAsciiBreak(text[i])))
            return false;
        double magnitude = digits / _powersOfTen[i - point];
        value = negative ? -magnitude : magnitude;
        _at = i;
        return true;
    }

    private static bool IsAsciiBreak(char c) =>
        c is ',' or '}' or ']' or ' ' or '\n' or '\r' or '\t' or ':' or '"' or '{' or '[';

    private static bool TryParseInteger(ReadOnlySpan<char> word, out long value)
    {
        // Plain digits of up to 18 places never overflow: the common case skips the general parser.
        value = 0;
        int i = 0;
        bool negative = false;
        if (word.Length > 0 && word[0] == '-')
        {
            negative = true;
            i = 1;
        }
        int digits = word.Length - i;
        if (digits is > 0 and <= 18)
        {
            long v = 0;
            for (; i < word.Length; i++)
            {
                int d = word[i] - '0';
                if ((uint)d > 9)
                    return false;
                v = v * 10 + d;
            }
            value = negative ? -v : v;
            return true;
        }
        return long.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private static bool IsIntegerSyntax(ReadOnlySpan<char> word)
    {
        int i = word.Length > 0 && word[0] == '-' ? 1 : 0;
        if (i == word.Length)
            return false;
        for (; i < word.Length; i++)
        {
            if ((uint)(word[i] - '0') > 9)
                return false;
        }
        return true;
    }

    // ---- the loops both parses share ----

    private enum Step { Item, End, Fail }

    /// <summary>Reads up to the next member of an object: skips commas, stops at "}", fails at the end of
    /// the words or when the name is not followed by ":". On <see cref="Step.Item"/> the value is next.</summary>
    private Step NextMember(out string name, string[]? expected = null, int index = 0)
    {
        name = "";
        while (true)
        {
            switch (NextToken())
            {
                case Token.COMMA:
                    continue;
                case Token.NONE:
                    return Step.Fail;
                case Token.CURLY_CLOSE:
                    return Step.End;
            }
            name = ParseName(expected, index);
            if (NextToken() != Token.COLON)
                return Step.Fail;
            _at++; // :
            return Step.Item;
        }
    }

    /// <summary>Reads up to the next element of an array: skips commas, stops at "]", fails at the end of
    /// the words and at a colon, which can never start an element.</summary>
    private Step NextElement(out Token token)
    {
        while (true)
        {
            token = NextToken();
            switch (token)
            {
                case Token.COMMA:
                    continue;
                case Token.NONE:
                case Token.COLON:
                    return Step.Fail;
                case Token.SQUARED_CLOSE:
                    return Step.End;
                default:
                    return Step.Item;
            }
        }
    }

    // ---- tree parse ----

    private JsonData? ParseJdByToken(Token token)
    {
        object? value = ParseJdMember(token);
        return value is null ? null : value as JsonData ?? JsonData.FromParsedLeaf(value);
    }

    private static readonly object _true = true;
    private static readonly object _false = false;
    private static readonly object[] _smallIntegers = MakeSmallIntegers();

    private static object[] MakeSmallIntegers()
    {
        var boxes = new object[1024 + 128];
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = (long)(i - 128);
        return boxes;
    }

    /// <summary>A value inside a container: a node for an object or array (null when it failed), else the plain
    /// value that becomes the member's node when someone asks for it. Boxes are never changed, so small integers
    /// and booleans share theirs.</summary>
    private object? ParseJdMember(Token token)
    {
        switch (token)
        {
            case Token.CURLY_OPEN:
                return ParseJdObject();
            case Token.SQUARED_OPEN:
                return ParseJdArray();
            case Token.STRING:
                return ParseString();
            case Token.NUMBER:
                if (ParseNumber(out long integer, out double real))
                    return real;
                return (ulong)(integer + 128) < (ulong)_smallIntegers.Length ? _smallIntegers[integer + 128] : integer;
            case Token.TRUE:
                return _true;
            case Token.FALSE:
                return _false;
            default:
                return "null";
        }
    }

    private JsonData? ParseJdObject()
    {
        _at++; // {
        var buffers = _buffers;
        int bottom = _memberTop;
        int depth = _depth++;
        int nesting = _nesting;
        if (depth == buffers.LastNames.Length)
            Array.Resize(ref buffers.LastNames, depth * 2);
        string[]? expected = buffers.LastNames[depth];
        try
        {
            Enter();
            Step step;
            while ((step = NextMember(out var name, expected, _memberTop - bottom)) == Step.Item)
            {
                var value = ParseJdMember(NextToken());
                if (_memberTop == buffers.Names.Length)
                {
                    Array.Resize(ref buffers.Names, buffers.Names.Length * 2);
                    Array.Resize(ref buffers.Values, buffers.Values.Length * 2);
                }
                buffers.Names[_memberTop] = name;
                buffers.Values[_memberTop++] = value;
            }
            if (step == Step.Fail)
                return null;
            int count = _memberTop - bottom;
            var node = JsonData.FromParsedObject(buffers.Names.AsSpan(bottom, count), buffers.Values.AsSpan(bottom, count), ref ShapeFor(count));
            buffers.LastNames[depth] = node.ParsedNames;
            return node;
        }
        finally
        {
            Array.Clear(buffers.Names, bottom, _memberTop - bottom);
            Array.Clear(buffers.Values, bottom, _memberTop - bottom);
            _memberTop = bottom;
            _depth = depth;
            _nesting = nesting;
        }
    }

    private ref string[]? ShapeFor(int count)
    {
        var shapes = _buffers.Shapes;
        if (count < shapes.Length)
            return ref shapes[count];
        // No slot for that many names: a throw-away one.
        _buffers.NoShape = null;
        return ref _buffers.NoShape;
    }

    /// <summary><see cref="ParseString"/> for a member name, sharing one copy of each plain name: the one at
    /// the same place in the last object at this depth when it matches, else the thread's cached copy.</summary>
    private string ParseName(string[]? expected, int index)
    {
        if (_at < _text.Length && _text[_at] == '"')
        {
            var rest = _text[(_at + 1)..];
            int end = FindBreak(rest);
            if (end >= 0 && end <= 64 && rest[end] == '"')
            {
                var span = rest[..end];
                _at += end + 2;
                if (expected is not null && index < expected.Length && expected[index] is { } guess && span.SequenceEqual(guess))
                    return guess;
                var cache = _nameCache ??= new Dictionary<string, string>(StringComparer.Ordinal);
                var lookup = cache.GetAlternateLookup<ReadOnlySpan<char>>();
                if (!lookup.TryGetValue(span, out var name))
                {
                    if (cache.Count >= NameCacheLimit)
                        cache.Clear();
                    name = span.ToString();
                    cache[name] = name;
                }
                return name;
            }
        }
        return ParseString();
    }

    private JsonData? ParseJdArray()
    {
        _at++; // [
        var buffers = _buffers;
        int bottom = _elementTop;
        int nesting = _nesting;
        try
        {
            Enter();
            Step step;
            while ((step = NextElement(out var token)) == Step.Item)
            {
                var element = ParseJdMember(token);
                if (_elementTop == buffers.Elements.Length)
                    Array.Resize(ref buffers.Elements, buffers.Elements.Length * 2);
                buffers.Elements[_elementTop++] = element;
            }
            if (step == Step.Fail)
                return null;
            return JsonData.FromParsedArray(buffers.Elements.AsSpan(bottom, _elementTop - bottom).ToArray());
        }
        finally
        {
            Array.Clear(buffers.Elements, bottom, _elementTop - bottom);
            _elementTop = bottom;
            _nesting = nesting;
        }
    }

    // ---- plain parse ----

    private object? ParseByToken(Token token)
    {
        switch (token)
        {
            case Token.CURLY_OPEN:
                return ParseObject();
            case Token.SQUARED_OPEN:
                return ParseArray();
            case Token.STRING:
                return ParseString();
            case Token.NUMBER:
                return ParseNumber(out long integer, out double real) ? (object)real : integer;
            case Token.TRUE:
                return true;
            case Token.FALSE:
                return false;
            default:
                return null;
        }
    }

    private Dictionary<string, object?>? ParseObject()
    {
        var map = new Dictionary<string, object?>();
        _at++;
        Enter();
        Step step;
        while ((step = NextMember(out var name)) == Step.Item)
            map[name] = ParseByToken(NextToken());
        _nesting--;
        return step == Step.End ? map : null;
    }

    private List<object?>? ParseArray()
    {
        var list = new List<object?>();
        _at++;
        Enter();
        Step step;
        while ((step = NextElement(out var token)) == Step.Item)
            list.Add(ParseByToken(token));
        _nesting--;
        return step == Step.End ? list : null;
    }
}
