namespace RuvoBundle;

/// <summary>Receives the start-up progress of one boot stage.</summary>
public interface ILoadingProgressListener
{
    void Progress(int step, float rate, string text);
}
