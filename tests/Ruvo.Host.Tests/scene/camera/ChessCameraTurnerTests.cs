/*
 * Tests ChessCameraTurner, which turns the board camera on behalf of a piece. It is given just the
 * piece and reaches the PlayerCameraWidget by itself, so that widget must be initialised first.
 * Its two methods set the camera's yaw, pitch and smoothing, which the test reads back.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoCamera;
using RuvoChess;

namespace Ruvo.Host.Tests.scene.camera;

public sealed class ChessCameraTurnerTests : CoreEngineTest
{
    [Fact]
    public void The_turner_aims_the_board_camera_from_its_entity_to_a_point_or_behind_a_heading()
    {
        var camera = new SceneObject("PlayerCamera", typeof(Camera)).AddComponent<PlayerCameraWidget>();
        camera.initilize();
        var piece = new SceneObject("dice").AddComponent<MahEntity>();
        piece.transform.position = new Vector3(1, 0.5f, 1);
        var turner = new ChessCameraTurner(piece);

        turner.truning(new Vector3(2, 7, 2), 3, 30);
        Assert.Equal(3, camera.rotationSmoothing);
        // From (1, 1) to (2, 2) on the ground is one step in x and one in z, hence a yaw of 45.
        // The point's height of 7 plays no part, as the pitch of 30 is passed in.
        Assert.Equal(45f, camera.Angle.X, 3);
        Assert.Equal(30f, camera.Angle.Y);

        turner.lookAt(10);
        // The camera looks from behind the heading, so 10 becomes 10 + 180 = 190. lookAt takes no
        // pitch or smoothing and sets 15 and 1 itself.
        Assert.Equal((190f, 15f, 1f), (camera.Angle.X, camera.Angle.Y, camera.rotationSmoothing));
    }
}
