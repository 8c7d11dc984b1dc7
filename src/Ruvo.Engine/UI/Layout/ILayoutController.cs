namespace Ruvo.Engine.UI;

/// <summary>Something that sets sizes and positions during layout: groups place their children, fitters size their own node.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
