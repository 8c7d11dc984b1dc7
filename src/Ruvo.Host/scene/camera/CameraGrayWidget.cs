using Ruvo.Engine;
using RuvoEffect;

namespace RuvoCamera;

/// <summary>Switches the main camera's grayscale image effect on or off; the effect stays on the camera.</summary>
public sealed class CameraGrayWidget : Behaviour
{
    /// <summary>Gets or adds the switch on the main camera and sets its gray effect; nothing without a main camera.</summary>
    public static void Transition(bool on)
    {
        if (Camera.main is not { } camera)
            return;
        var widget = camera.GetComponent<CameraGrayWidget>() ?? camera.sceneObject.AddComponent<CameraGrayWidget>();
        widget.execute(on);
    }

    public void execute(bool on)
    {
        var gray = GetComponent<IE_Gray>() ?? sceneObject.AddComponent<IE_Gray>();
        gray.enabled = on;
    }
}
