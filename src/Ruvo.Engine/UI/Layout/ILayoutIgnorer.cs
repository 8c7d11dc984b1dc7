namespace Ruvo.Engine.UI;

/// <summary>A node whose layout group should leave it alone.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
