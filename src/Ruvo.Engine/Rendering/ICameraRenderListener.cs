namespace Ruvo.Engine;

/// <summary>
/// A behaviour on a camera's object that wants to know when that camera renders: <see cref="OnPreRender"/> before it
/// clears, <see cref="OnPostRender"/> after it drew its objects (before its image effects), while the camera's target
/// is still the current one.
/// </summary>
public interface ICameraRenderListener
{
    void OnPreRender()
    {
    }

    void OnPostRender()
    {
    }
}
