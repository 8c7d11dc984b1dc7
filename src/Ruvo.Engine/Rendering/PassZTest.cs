namespace Ruvo.Engine;

/// <summary>How a shader pass compares its depth with the target's depth buffer before it draws.</summary>
public enum PassZTest
{
    /// <summary>Draws where it is as near as or nearer than what is there (the default).</summary>
    LessEqual,

    /// <summary>Draws only where it lies behind what is there: over what was drawn, not over the cleared background.</summary>
    Greater,

    /// <summary>Draws everywhere.</summary>
    Always,
}
