using System.Buffers;
using System.Globalization;
using System.Text;

namespace RuvoJson;

/// <summary>The lenient recursive-descent reader behind <see cref="Json.ToObject(string)"/> and
/// <see cref="Json.Deserialize"/>. It builds what it can: a failed nested value becomes an empty slot,
/// an unknown word or <c>null</c> becomes the text "null", and only running out of text where a
/// character is needed (or a broken \u escape) fails the whole parse.</summary>
internal sealed class JsonParser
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

    private readonly string _text;
    private int _at;
    private StringBuilder? _scratch;
    private JsonData?[] _elementStack = new JsonData?[64];
    private int _elementTop;
    private string[] _nameStack = new string[32];
    private JsonData?[] _valueStack = new JsonData?[32];
    private int _memberTop;

    // The names array of the last object of each member count: rows of a table share one.
    private readonly string[]?[] _shapes = new string[]?[17];

    // Member names repeat across the rows of a document and across documents; one copy of each serves.
    private const int NameCacheLimit = 4096;
    [ThreadStatic]
    private static Dictionary<string, string>? _nameCache;

    private JsonParser(string text) => _text = text;

    /// <summary>Parses the first value of <paramref name="text"/> into a tree; throws
    /// <see cref="FormatException"/> when the text ends where a character is needed.</summary>
    public static JsonData? ParseJd(string text)
    {
        var parser = new JsonParser(text);
        return parser.ParseJdByToken(parser.NextToken());
    }

    /// <summary>Parses the first value of <paramref name="text"/> into plain values (maps, lists, texts,
    /// 64-bit integers, doubles, booleans, null).</summary>
    public static object? Parse(string text)
    {
        var parser = new JsonParser(text);
        return parser.ParseByToken(parser.NextToken());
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
        return _text.AsSpan(start, _at - start);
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

    private string ParseString()
    {
        NextChar(); // the opening quote, or whatever stands where a key should start
        var rest = _text.AsSpan(_at);
        int plain = rest.IndexOfAny(_stringBreaks);
        if (plain >= 0 && rest[plain] == '"')
        {
            var simple = _text.Substring(_at, plain);
            _at += plain + 1;
            return simple;
        }
        var text = _scratch ??= new StringBuilder();
        text.Clear();
        while (!AtEnd)
        {
            rest = _text.AsSpan(_at);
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
    private Step NextMember(out string name)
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
            name = ParseName();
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
        switch (token)
        {
            case Token.CURLY_OPEN:
                return ParseJdObject();
            case Token.SQUARED_OPEN:
                return ParseJdArray();
            case Token.STRING:
                return JsonData.FromString(ParseString());
            case Token.NUMBER:
                return ParseNumber(out long integer, out double real) ? JsonData.FromDouble(real) : JsonData.FromLong(integer);
            case Token.TRUE:
                return JsonData.FromBool(true);
            case Token.FALSE:
                return JsonData.FromBool(false);
            default:
                return JsonData.FromString("null");
        }
    }

    private JsonData? ParseJdObject()
    {
        _at++; // {
        int bottom = _memberTop;
        try
        {
            Step step;
            while ((step = NextMember(out var name)) == Step.Item)
            {
                var value = ParseJdByToken(NextToken());
                if (_memberTop == _nameStack.Length)
                {
                    Array.Resize(ref _nameStack, _nameStack.Length * 2);
                    Array.Resize(ref _valueStack, _valueStack.Length * 2);
                }
                _nameStack[_memberTop] = name;
                _valueStack[_memberTop++] = value;
            }
            if (step == Step.Fail)
                return null;
            int count = _memberTop - bottom;
            return JsonData.FromParsedObject(_nameStack.AsSpan(bottom, count), _valueStack.AsSpan(bottom, count), ref ShapeFor(count));
        }
        finally
        {
            Array.Clear(_nameStack, bottom, _memberTop - bottom);
            Array.Clear(_valueStack, bottom, _memberTop - bottom);
            _memberTop = bottom;
        }
    }

    private ref string[]? ShapeFor(int count)
    {
        if (count < _shapes.Length)
            return ref _shapes[count];
        _noShape = null;
        return ref _noShape;
    }

    private string[]? _noShape;

    /// <summary><see cref="ParseString"/> for a member name, sharing one copy of each plain name.</summary>
    private string ParseName()
    {
        if (_at < _text.Length && _text[_at] == '"')
        {
            var rest = _text.AsSpan(_at + 1);
            int end = rest.IndexOfAny(_stringBreaks);
            if (end >= 0 && end <= 64 && rest[end] == '"')
            {
                var cache = _nameCache ??= new Dictionary<string, string>(StringComparer.Ordinal);
                var lookup = cache.GetAlternateLookup<ReadOnlySpan<char>>();
                var span = rest[..end];
                if (!lookup.TryGetValue(span, out var name))
                {
                    if (cache.Count >= NameCacheLimit)
                        cache.Clear();
                    name = span.ToString();
                    cache[name] = name;
                }
                _at += end + 2;
                return name;
            }
        }
        return ParseString();
    }

    private JsonData? ParseJdArray()
    {
        _at++; // [
        int bottom = _elementTop;
        try
        {
            Step step;
            while ((step = NextElement(out var token)) == Step.Item)
            {
                var element = ParseJdByToken(token);
                if (_elementTop == _elementStack.Length)
                    Array.Resize(ref _elementStack, _elementStack.Length * 2);
                _elementStack[_elementTop++] = element;
            }
            if (step == Step.Fail)
                return null;
            return JsonData.FromParsedArray(_elementStack.AsSpan(bottom, _elementTop - bottom).ToArray());
        }
        finally
        {
            Array.Clear(_elementStack, bottom, _elementTop - bottom);
            _elementTop = bottom;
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
        Step step;
        while ((step = NextMember(out var name)) == Step.Item)
            map[name] = ParseByToken(NextToken());
        return step == Step.End ? map : null;
    }

    private List<object?>? ParseArray()
    {
        var list = new List<object?>();
        _at++;
        Step step;
        while ((step = NextElement(out var token)) == Step.Item)
            list.Add(ParseByToken(token));
        return step == Step.End ? list : null;
    }
}
