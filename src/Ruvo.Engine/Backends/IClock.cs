namespace Ruvo.Engine;

/// <summary>A monotonic time source in seconds.</summary>
public interface IClock
{
    double Seconds { get; }
}
