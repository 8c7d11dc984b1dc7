namespace RuvoUtilsCS;

/// <summary>Names the scene object that carries a <see cref="HostSingleton{T}"/>.</summary>
public interface IHostSingleton
{
    static abstract string HolderName { get; }
}
