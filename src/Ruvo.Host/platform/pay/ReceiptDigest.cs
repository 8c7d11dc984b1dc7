using System.Security.Cryptography;
using System.Text;

namespace RuvoPlatform;

/// <summary>What the log may show of a receipt or a payment message: its length and the start of its SHA-256, enough to
/// match two log lines about one receipt and nothing to use it with.</summary>
public static class ReceiptDigest
{
    public static string Of(string? receipt)
    {
        var bytes = Encoding.UTF8.GetBytes(receipt ?? "");
        return $"{bytes.Length} bytes, sha256 {Convert.ToHexStringLower(SHA256.HashData(bytes))[..16]}";
    }

    /// <summary><paramref name="text"/> with every occurrence of <paramref name="receipt"/> replaced by its digest.</summary>
    public static string Redact(string text, string? receipt) =>
        string.IsNullOrEmpty(receipt) ? text : text.Replace(receipt, "<receipt " + Of(receipt) + ">", StringComparison.Ordinal);
}
