/*
 * Numbers the rendering path choices explicitly; an unset field is VertexLit (0), not
 * UsePlayerSettings.
 */
namespace Ruvo.Engine;

public enum RenderingPath
{
    UsePlayerSettings = -1,
    VertexLit = 0,
    Forward = 1,
    DeferredShading = 3,
}
