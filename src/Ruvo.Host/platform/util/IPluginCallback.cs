namespace RuvoCommon.Platform;

/// <summary>The one road a platform utility tells the scripts something: 1 to 9 values, the first the numeric event id.</summary>
public interface IPluginCallback
{
    void call(object? a1);

    void call(object? a1, object? a2);

    void call(object? a1, object? a2, object? a3);

    void call(object? a1, object? a2, object? a3, object? a4);

    void call(object? a1, object? a2, object? a3, object? a4, object? a5);

    void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6);

    void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7);

    void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8);

    void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9);
}
