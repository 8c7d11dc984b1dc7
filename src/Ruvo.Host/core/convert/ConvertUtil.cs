using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Serialization;
using RuvoJson;
using RuvoZipTeam;

namespace RuvoUtilsCS;

/// <summary>Conversions between files, texts, bytes and values; stateless apart from three constant tables.</summary>
public static partial class ConvertUtil
{
    /// <summary>The bundle container's extension "ab", "object" or "asset", after any one character, at the very end.</summary>
    [GeneratedRegex(@"^.*.(ab|object|asset)\z", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex AssetPattern();

    [GeneratedRegex("(http|ftp|https)://", RegexOptions.IgnoreCase)]
    private static partial Regex AddressPattern();

    private static readonly string[] Numerals = ["零", "一", "二", "三", "四", "五", "六", "七", "八", "九"];

    private static readonly JsonSerializerOptions GraphOptions = new()
    {
        IncludeFields = true,
        ReferenceHandler = ReferenceHandler.Preserve,
    };

    // ---- files, bytes and texts ----

    public static string ReadFileString(string path) => ReadFileString(path, Encoding.UTF8);

    /// <summary>The whole file decoded with <paramref name="encoding"/>; a missing file is an
    /// <see cref="IOException"/>.</summary>
    public static string ReadFileString(string path, Encoding encoding)
    {
        RequireFile(path);
        return File.ReadAllText(path, encoding);
    }

    /// <summary>An in-memory stream over all bytes of the file, which is read completely and closed first.</summary>
    public static Stream ReadFileStream(string path)
    {
        RequireFile(path);
        return new MemoryStream(File.ReadAllBytes(path), writable: false);
    }

    private static void RequireFile(string path)
    {
        if (!File.Exists(path))
            throw new IOException("This is not a file format string !");
    }

    public static string Byte2String(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static string Byte2String(byte[] bytes, Encoding encoding) => encoding.GetString(bytes);

    public static byte ToByte(sbyte value) => unchecked((byte)value);

    public static sbyte ToSByte(byte value) => unchecked((sbyte)value);

    /// <summary>Base64 (with padding) of the gzip stream of the text's UTF-8 bytes.</summary>
    public static string CompressText(string text) => Convert.ToBase64String(ZipTool.Compress(Encoding.UTF8.GetBytes(text)));

    /// <summary>The reverse of <see cref="CompressText"/>; fails on text that is not Base64 or not gzip.</summary>
    public static string DecompressText(string text) => Encoding.UTF8.GetString(ZipTool.DeCompress(Convert.FromBase64String(text)));

    // ---- JSON, XML and object graphs ----

    /// <summary>The value as JSON text; the empty text for no value.</summary>
    public static string JsonSerialize<T>(T? value) => value is null ? string.Empty : Json.Serialize(value, false);

    /// <summary>The JSON tree of the text; null for no text, an empty text or a text that does not parse.</summary>
    public static JsonData? JsonDeserialize(string? text) => string.IsNullOrEmpty(text) ? null : Json.ToObject(text);

    public static T? JsonDataDeserialize<T>(string? text) => string.IsNullOrEmpty(text) ? default : Json.ToObject<T>(text);

    /// <summary>XML of the public fields and properties of <typeparamref name="T"/>, declared as UTF-16, unindented,
    /// without namespace declarations; null for no value.</summary>
    public static string? XmlSerialize<T>(T? value)
    {
        if (value is null)
            return null;
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add(string.Empty, string.Empty);
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = XmlWriter.Create(text, new XmlWriterSettings { Indent = false }))
            new XmlSerializer(typeof(T)).Serialize(writer, value, namespaces);
        return text.ToString();
    }

    public static T? XmlDeserialize<T>(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return default;
        using var reader = new StringReader(text);
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    /// <summary>The whole object graph (fields included, shared references and cycles kept) as bytes.</summary>
    public static byte[] BinarySerialize<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, GraphOptions);

    public static T? BinaryDeSerialize<T>(byte[] bytes) => JsonSerializer.Deserialize<T>(bytes, GraphOptions);

    /// <summary>The general value conversion; null stays null for a target that can hold it and fails for a
    /// number, boolean or character target.</summary>
    public static T ChangeType<T>(object? value) => (T)ChangeType(value, typeof(T))!;

    internal static object? ChangeType(object? value, Type target)
    {
        var underlying = Nullable.GetUnderlyingType(target);
        if (value is null)
        {
            if (target.IsValueType && underlying is null)
                throw new InvalidCastException($"null cannot be converted to {target.Name}");
            return null;
        }
        return Convert.ChangeType(value, underlying ?? target, CultureInfo.InvariantCulture);
    }

    // ---- identifiers and digests ----

    /// <summary>A new identifier from a fresh random GUID: never 0, each byte an ASCII hexadecimal digit.</summary>
    public static int UniqueID => UniqueId.UniqueID;

    /// <summary>The 16 MD5 bytes of the text's UTF-8 as upper-case hexadecimal pairs joined by "-".</summary>
    public static string MD5(string text) => BitConverter.ToString(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The first 8 characters of <see cref="MD5"/>'s text as bytes, read as a little-endian integer.</summary>
    public static ulong StringToUInt64(string text) => BitConverter.ToUInt64(Encoding.ASCII.GetBytes(MD5(text), 0, 8));

    // ---- texts ----

    /// <summary>Display width: every character outside ASCII, and every "?", counts 2.</summary>
    public static int ChineseLength(string text)
    {
        if (text.Length == 0)
            return 0;
        var bytes = Encoding.ASCII.GetBytes(text);
        var length = bytes.Length;
        foreach (var b in bytes)
        {
            if (b == (byte)'?')
                length++;
        }
        return length;
    }

    public static bool IsAssetBundle(string path) => AssetPattern().IsMatch(path);

    public static bool isURL(string text) => AddressPattern().IsMatch(text);

    public static string RandomChineseCharacters(int count)
    {
        if (count <= 0)
            return string.Empty;
        var chars = new char[count];
        for (var i = 0; i < count; i++)
            chars[i] = (char)Random.Shared.Next(0x4E00, 0x9FFF);
        return new string(chars);
    }

    /// <summary>Each decimal digit written as its Chinese numeral (2019 gives 二零一九).</summary>
    public static string ToSuperNum(long number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        var digits = number.ToString(CultureInfo.InvariantCulture);
        var result = new StringBuilder(digits.Length);
        foreach (var digit in digits)
            result.Append(Numerals[digit - '0']);
        return result.ToString();
    }

    /// <summary>Digits grouped in threes by ","; "0" for zero.</summary>
    public static string ToMoney(long number) =>
        number == 0 ? "0" : number.ToString("##,###,###,###,###", CultureInfo.InvariantCulture);

    // ---- time ----

    /// <summary>The local date-time <paramref name="seconds"/> after 1970-01-01 00:00 UTC.</summary>
    public static DateTime Utc2DateTime(int seconds) => Utc2Date(seconds);

    public static DateTime Utc2Date(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds).ToLocalTime();

    /// <summary>Seconds, with fraction, from 1970-01-01 00:00 UTC to the local date-time; the inverse of
    /// <see cref="Utc2Date"/>.</summary>
    public static double ToUtc(DateTime dateTime) =>
        (DateTime.SpecifyKind(dateTime, DateTimeKind.Local).ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>"N天前" for a moment at least a day before <paramref name="now"/>, else "N小时前" with the hours part.</summary>
    public static string TimeToNow(DateTime now, int seconds)
    {
        var span = now - Utc2DateTime(seconds);
        return span.Days >= 1
            ? span.Days.ToString(CultureInfo.InvariantCulture) + "天前"
            : span.Hours.ToString(CultureInfo.InvariantCulture) + "小时前";
    }

    // ---- enumerations ----

    /// <summary>Each member of <paramref name="enumType"/>, as the member of <typeparamref name="T"/> of the same
    /// name, mapped to its description (its name when it has none).</summary>
    public static Dictionary<T, string> EnumToDescript<T>(Type enumType) where T : struct, Enum
    {
        if (!typeof(T).IsEnum || !enumType.IsEnum)
            throw new ArgumentException("转换和传入参数都必须是枚举类型！");
        return _enumToDictionary(enumType, member => Enum.Parse<T>(member.Name), Description);
    }

    private static string Description(FieldInfo member) =>
        member.GetCustomAttributes<DescriptionAttribute>(false).LastOrDefault()?.Description ?? member.Name;

    public static Dictionary<K, V> _enumToDictionary<K, V>(Type enumType, Func<FieldInfo, K> keyOf, Func<FieldInfo, V> valueOf)
        where K : notnull
    {
        if (!enumType.IsEnum)
            throw new ArgumentException("传入的参数必须是枚举类型！", nameof(enumType));
        var result = new Dictionary<K, V>();
        foreach (var member in enumType.GetFields(BindingFlags.Public | BindingFlags.Static))
            result.Add(keyOf(member), valueOf(member));
        return result;
    }
}
