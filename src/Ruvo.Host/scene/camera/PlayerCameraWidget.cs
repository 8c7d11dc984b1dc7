using Ruvo.Engine;

namespace RuvoCamera;

/// <summary>The board's player camera. It exists while a board scene is up; the boot only ends it at quit.</summary>
public sealed class PlayerCameraWidget : Behaviour
{
    private static PlayerCameraWidget? _instance;

    private SceneObject? _companion;

    public static PlayerCameraWidget? Instance => _instance ? _instance : null;

    /// <summary>The object that travels with the camera (its focal point), when there is one.</summary>
    public SceneObject? Companion { get => _companion; set => _companion = value; }

    /// <summary>Becomes the instance.</summary>
    public void initilize() => _instance = this;

    /// <summary>Destroys the camera's object and its companion and drops the instance.</summary>
    public static void Release()
    {
        if (_instance is { IsAlive: true } camera)
        {
            if (camera._companion)
                Destroy(camera._companion!);
            Destroy(camera.sceneObject);
        }
        _instance = null;
    }
}
