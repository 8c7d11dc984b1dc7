using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoCamera;

/// <summary>The board's player camera. It exists while a board scene is up; the boot only ends it at quit.</summary>
public sealed class PlayerCameraWidget : Behaviour
{
    private static readonly HostSlot<PlayerCameraWidget> Slot = new();

    private static PlayerCameraWidget? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private SceneObject? _companion;

    private bool _controlOn;

    public static PlayerCameraWidget? Instance => Live ? Live : null;

    /// <summary>The object that travels with the camera (its focal point), when there is one.</summary>
    public SceneObject? Companion { get => _companion; set => _companion = value; }

    /// <summary>Whether the camera's control mode runs each frame; the board's camera modes read it.</summary>
    public bool ControlEnabled => _controlOn;

    /// <summary>Becomes the instance, with its per-frame control switched on.</summary>
    public void initilize()
    {
        Live = this;
        _controlOn = true;
    }

    /// <summary>Sets whether the current control mode runs every frame.</summary>
    public void SetEnable(bool on) => _controlOn = on;

    /// <summary>Switches the per-frame control back on.</summary>
    public void autoDisable() => _controlOn = true;

    /// <summary>Destroys the camera's object and its companion and drops the instance.</summary>
    public static void Release()
    {
        if (Live is { IsAlive: true } camera)
        {
            if (camera._companion)
                Destroy(camera._companion!);
            Destroy(camera.sceneObject);
        }
        Live = null;
    }
}
