namespace RuvoFile;

/// <summary>The Android application class where there is none (the desktop): no asset exists.</summary>
public sealed class AbsentAndroidApplication : IAndroidApplication
{
    public int getFileSize(string relPath) => -1;

    public byte[]? getNativeStreamFromAssets(string relPath) => null;
}
