namespace RuvoCommon.HTTP;

/// <summary>Where one request stands. The number is part of the result code of one-shot requests (100000 plus the
/// state), so the values never change.</summary>
public enum HttpRequestState
{
    Initial = 0,
    Queued = 1,
    Processing = 2,
    Finished = 3,
    Error = 4,
    Aborted = 5,
    ConnectionTimedOut = 6,
    TimedOut = 7,
}
