namespace RuvoBundle;

/// <summary>The native library where there is none (the desktop): no package asset exists.</summary>
public sealed class AbsentKvNative : IKvNative
{
    public int getFileSize(string name) => 0;

    public void getNativeStreamFromAssets(string name, byte[] buffer)
    {
    }
}
