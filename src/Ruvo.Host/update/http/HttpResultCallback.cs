namespace RuvoCommon.HTTP;

/// <summary>The one result of a one-shot request: success, 100000 plus the request's end state, and the reply text
/// (empty on failure).</summary>
public delegate void HttpResultCallback(bool ok, int code, string text);
