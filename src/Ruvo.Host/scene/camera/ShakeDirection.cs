namespace RuvoCamera;

/// <summary>The axis a camera shake moves along, in the camera's own frame, or any direction.</summary>
public enum ShakeDirection
{
    e_shakedir_x = 0,
    e_shakedir_y = 1,
    e_shakedir_z = 2,
    e_shakedir_any = 3,
}
