namespace Ruvo.Engine;

/// <summary>
/// An image effect: a behaviour on a camera's object that reworks the camera's picture. After the camera has
/// drawn, each enabled effect on the object, in component order, gets the picture so far as
/// <paramref name="source"/> and must fill <paramref name="destination"/> (the next effect's source; for the last
/// effect the camera's target, null meaning the window), typically with <see cref="Graphics.Blit(Texture, RenderTexture?, Material, int)"/>.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
