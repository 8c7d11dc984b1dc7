namespace RuvoInput;

/// <summary>Where a touch started: nowhere yet, on the 3D scene, or on the UI.</summary>
public enum TouchOwner
{
    None = 0,
    Scene = 1,
    UI = 2,
}
