namespace RuvoCamera;

/// <summary>The board camera's control modes: <see cref="Free"/> turns pitch, <see cref="Fixed"/> turns yaw;
/// <see cref="Trun"/> has no mode.</summary>
public enum CameraHandlerType
{
    Free = 1,
    Fixed = 2,
    Trun = 3,
}
