namespace RuvoFile;

/// <summary>A platform's way to the files of the script tree: the plain file at its absolute path,
/// else the installation package's copy under its relative path.</summary>
public interface IFileLoader
{
    bool IsFileInSide(string relPath);

    byte[]? LoadInSideBytes(string relPath);

    bool IsFileExists(string absPath, string relPath);

    byte[]? LoadFileBytes(string absPath, string relPath);

    string LoadFile(string absPath, string relPath);
}
