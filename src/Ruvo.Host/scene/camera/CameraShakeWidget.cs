using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;

namespace RuvoCamera;

/// <summary>
/// Shakes the camera it sits on for a short time along one of its own axes (a sine of the frequency) or at random
/// inside a sphere, around the position it had when the shake began, after every other per-frame update. A paused
/// game holds it at that position. While it shakes the board camera ignores the player's input. It stays on the
/// camera once added and is reused.
/// </summary>
[LuaExport]
public sealed class CameraShakeWidget : Behaviour
{
    public float shakeAmplitude;
    public ShakeDirection shakeDirection;
    public float shakeElapsed;
    public float shakeFrequency;
    public float shakeDuration;
    public Vector3 preShakePosition;

    /// <summary>Starts a shake around whatever <see cref="preShakePosition"/> holds.</summary>
    public void PlayCameraShake(ShakeDirection direction, float amplitude, float frequency, float duration)
    {
        shakeDirection = direction;
        shakeAmplitude = amplitude;
        shakeFrequency = frequency;
        shakeDuration = duration;
        shakeElapsed = 0;
        if (PlayerCameraWidget.Instance is { } board)
            board.shakeLock = true;
    }

    /// <summary>A tenth of a second up and down along the camera's up axis.</summary>
    public void ShakeY(float amplitude)
    {
        preShakePosition = transform.position;
        PlayCameraShake(ShakeDirection.e_shakedir_y, amplitude, 0.1f, 0.1f);
    }

    /// <summary>A twentieth of a second along the camera's view axis.</summary>
    public void ShakeZ(float amplitude)
    {
        preShakePosition = transform.position;
        PlayCameraShake(ShakeDirection.e_shakedir_z, amplitude, 0.2f, 0.05f);
    }

    /// <summary>A random jitter within <paramref name="amplitude"/> for <paramref name="duration"/> seconds.</summary>
    public void ShaKeAny(float duration, float amplitude, float frequency)
    {
        preShakePosition = transform.position;
        PlayCameraShake(ShakeDirection.e_shakedir_any, amplitude, frequency, duration);
    }

    /// <summary>Whether a shake is running.</summary>
    public bool IsShaking => shakeDuration > 0;

    /// <summary>The effects' shake of the main camera by kind (1 vertical, 2 any direction, 3 depth; others
    /// nothing), the component added to the camera's object when missing; nothing without a main camera.</summary>
    public static void Shake(int kind, float amplitude, float anyDuration)
    {
        if (kind is < 1 or > 3 || Camera.main is not { } camera)
            return;
        var widget = camera.GetComponent<CameraShakeWidget>() ?? camera.sceneObject.AddComponent<CameraShakeWidget>();
        switch (kind)
        {
            case 1:
                widget.ShakeY(amplitude);
                break;
            case 2:
                widget.ShaKeAny(anyDuration, 0.1f, 0.1f);
                break;
            default:
                widget.ShakeZ(amplitude);
                break;
        }
    }

    protected override void LateUpdate()
    {
        if (shakeDuration <= 0)
        {
            if (PlayerCameraWidget.Instance is { } board)
                board.shakeLock = false;
            return;
        }
        transform.position = preShakePosition + Offset();
    }

    private Vector3 Offset() =>
        CameraShake.Offset(ref shakeElapsed, ref shakeDuration, shakeFrequency, shakeAmplitude, shakeDirection, transform.rotation, out _);
}
