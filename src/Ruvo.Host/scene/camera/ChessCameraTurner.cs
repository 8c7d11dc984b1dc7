using System.Numerics;
using RuvoChess;

namespace RuvoCamera;

/// <summary>Turns the board camera toward a point, or behind a heading, from one table entity, through the camera's
/// angles and rotation smoothing.</summary>
public sealed class ChessCameraTurner
{
    private readonly ChessBase _piece;
    private Vector3 _targetPoint;
    private Vector3 _piecePoint;

    public ChessCameraTurner(ChessBase piece) => _piece = piece ?? throw new ArgumentNullException(nameof(piece));

    /// <summary>The board camera eases (at <paramref name="smoothing"/>) to the heading from the entity to
    /// <paramref name="point"/> on the ground, at <paramref name="pitch"/> degrees.</summary>
    public void truning(Vector3 point, float smoothing, float pitch)
    {
        var at = _piece.Position;
        _piecePoint = new Vector3(at.X, 0, at.Z);
        _targetPoint = new Vector3(point.X, 0, point.Z);
        var d = _targetPoint - _piecePoint;
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        if (PlayerCameraWidget.Instance is not { } camera)
            return;
        camera.rotationSmoothing = smoothing;
        camera.UpdateAngle(new Vector2(yaw, pitch));
    }

    /// <summary>The board camera turns (slowly) to look from behind <paramref name="heading"/>, 15 degrees down.</summary>
    public void lookAt(float heading)
    {
        if (PlayerCameraWidget.Instance is not { } camera)
            return;
        camera.rotationSmoothing = 1;
        camera.UpdateAngle(new Vector2(heading + 180, 15));
    }
}
