namespace RuvoBundle;

/// <summary>The two package calls of the app's native library "kvnative".</summary>
public interface IKvNative
{
    /// <summary>The byte length of the package asset, 0 or less when there is none.</summary>
    int getFileSize(string name);

    /// <summary>Fills <paramref name="buffer"/>, sized by <see cref="getFileSize"/>, with the asset's bytes.</summary>
    void getNativeStreamFromAssets(string name, byte[] buffer);
}
