namespace RuvoAppLancher.SDK;

/// <summary>A class of the native Android side, called by its static methods' names.</summary>
public interface IAndroidClass
{
    /// <summary>Calls the static method <paramref name="method"/> with <paramref name="args"/> and gives its result
    /// (null for none); a failure of the native side throws.</summary>
    object? CallStatic(string method, params object?[] args);
}
