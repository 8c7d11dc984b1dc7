namespace Ruvo.Tools.Fuzz;

/// <summary>A target's own finding that its reader never answers (a callback that never comes): a hang that does not
/// spin, so the supervisor's clock would not see it.</summary>
internal sealed class FuzzHangException(string message) : Exception(message);
