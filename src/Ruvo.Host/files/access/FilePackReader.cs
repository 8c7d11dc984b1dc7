using RDFS;

namespace RuvoFile;

/// <summary>The script archive reader that the file access layer opens at boot.</summary>
public sealed class FilePackReader : PackReader
{
    private FilePackReader(Stream stream) : base(stream)
    {
    }

    /// <summary>An open reader on the archive at <paramref name="path"/>, or null when there is no file
    /// or it is not an archive this reader accepts.</summary>
    public static FilePackReader? GetReader(string path)
    {
        if (!File.Exists(path))
            return null;
        var reader = new FilePackReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read));
        try
        {
            if (reader._Init())
                return reader;
        }
        catch
        {
            reader.Dispose();
            throw;
        }
        reader.Dispose();
        return null;
    }
}
