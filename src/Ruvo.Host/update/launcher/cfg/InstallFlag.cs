namespace RuvoAppLancher.Cfg;

/// <summary>The install flag file left for a downloaded client package: one line, the package's full path, a comma
/// and the package's client version (which may be missing). Line breaks anywhere in it do not count.</summary>
public sealed class InstallFlag
{
    private InstallFlag(string apkPath, string? clientVersion)
    {
        ApkPath = apkPath;
        ClientVersion = clientVersion;
    }

    /// <summary>The full path of the downloaded package.</summary>
    public string ApkPath { get; }

    /// <summary>The package's client version text, or null when the file names none.</summary>
    public string? ClientVersion { get; }

    /// <summary>The file's text read: carriage returns and line feeds removed, the rest split at commas with empty
    /// pieces dropped. Null when no piece is left (the file names no package).</summary>
    public static InstallFlag? Parse(string? text)
    {
        var pieces = (text ?? "").Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal)
            .Split(',', StringSplitOptions.RemoveEmptyEntries);
        return pieces.Length == 0 ? null : new InstallFlag(pieces[0], pieces.Length > 1 ? pieces[1] : null);
    }

}
