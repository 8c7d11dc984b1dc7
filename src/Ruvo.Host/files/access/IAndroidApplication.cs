namespace RuvoFile;

/// <summary>The two package calls of the app's native Android application class.</summary>
public interface IAndroidApplication
{
    /// <summary>The length of the package asset at <paramref name="relPath"/>: negative when it does not
    /// exist, 0 when it is empty.</summary>
    int getFileSize(string relPath);

    /// <summary>The whole content of the package asset.</summary>
    byte[]? getNativeStreamFromAssets(string relPath);
}
