using Ruvo.Engine;

namespace RuvoApp.Facades;

/// <summary>The UI toolkit's provider of texts, links, sprites and models, and the UI camera look-ups. Not
/// exported to Lua: the scripts reach its layout operations through the app UI facade.</summary>
public sealed partial class RuvoUICSToLua
{
    public const string MainUITag = "MainUI";

    private static Camera? _uiCamera;

    /// <summary>The UI camera, cached; looked up again when the cached one is gone. Null when no object carries the tag.</summary>
    public static Camera? getUiCamera()
    {
        if (!_uiCamera)
            _uiCamera = getUICamera();
        return _uiCamera;
    }

    /// <summary>The camera of the object tagged "MainUI", looked up on every call.</summary>
    public static Camera? getUICamera() => SceneObject.FindWithTag(MainUITag)?.GetComponent<Camera>();
}
