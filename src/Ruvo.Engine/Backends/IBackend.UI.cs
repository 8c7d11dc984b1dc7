using Ruvo.Engine.UI;

namespace Ruvo.Engine;

/// <summary>UI drawing: canvases hand the backend batched triangles in screen space after the cameras have drawn.</summary>
public partial interface IBackend
{
    /// <summary>Draws one UI batch onto the window, over what is there, with alpha blending and no depth test.</summary>
    void DrawUI(in UIDrawBatch batch);
}
