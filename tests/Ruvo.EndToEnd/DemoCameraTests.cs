using Ruvo.Engine;
using RuvoCamera;
using RuvoEffect;
using RuvoLua;

namespace Ruvo.EndToEnd;

/// <summary>
/// The demo table's camera from the real content, headless: once the table is made the player may orbit and zoom,
/// the shadow follows the first dice, bloom runs on the board camera and the desk's tray mirrors what the board camera
/// sees; the dice landing shakes the camera, the count-down running out grays the table for a moment, and the keys
/// switch each effect.
/// </summary>
public sealed class DemoCameraTests : DemoBootTest
{
    private static object? Lua(string chunk) => LuaEnvMgr.Env?.DoString(chunk, "test") is { Length: > 0 } r ? r[0] : null;

    [Fact]
    public void The_table_camera_orbits_and_zooms_runs_its_effects_and_the_keys_switch_them()
    {
        var backend = new HeadlessBackend();
        using var engine = Boot(backend);
        EnterTable(engine, backend);
        StepUntil(engine, () => Lua("return require('game.table').ready") is true, "the dealt table");

        var board = PlayerCameraWidget.Instance!;
        Assert.True(board.allowRotation && board.allowZoom);
        var main = board.getCamera!;
        var bloom = main.GetComponent<IE_Bloom>()!;
        Assert.True(bloom.enabled);
        var shadow = ShadowWidget.Instance!;
        Assert.Equal("2", ShadowTargetName(shadow));
        var reflection = SceneObject.Find("MJ_Table_Mirror")!.transform.parent!.GetComponent<IE_Reflection>()!;
        Assert.Same(main, reflection.reflectedCamera);
        engine.Step(1.0 / 30.0, 2);
        Assert.NotNull(reflection.reflectionCamera);
        Assert.Contains(backend.Blits, b => b.Shader == IE_Bloom.ShaderName);

        // The wheel brings the camera closer, within its limits.
        var distance = board.distance;
        backend.Input.Scroll(1);
        engine.Step(1.0 / 30.0);
        Assert.Equal(Math.Max(board.minDistance, distance - 1), board.distance);

        // Time runs out: gray for a moment, on the main camera (the overlay, which keeps the picture below).
        Lua("require('game.camera').onCountDown()");
        var gray = Camera.main!.GetComponent<IE_Gray>()!;
        Assert.True(gray.enabled);
        engine.Step(1.0 / 30.0, 90);
        Assert.False(gray.enabled);

        foreach (var key in new[] { KeyCode.B, KeyCode.R, KeyCode.S })
        {
            backend.Input.PressKey(key);
            engine.Step(1.0 / 30.0);
            backend.Input.ReleaseKey(key);
            engine.Step(1.0 / 30.0);
        }
        Assert.False(bloom.enabled);
        Assert.False(reflection.enabled);
        Assert.Equal(1 << RuvoScene.LayerDefine.CGRole, shadow.ShadowCamera!.cullingMask);
        Assert.DoesNotContain(backend.Blits, b => b.Shader == IE_Bloom.ShaderName);

        backend.Input.PressKey(KeyCode.K);
        engine.Step(1.0 / 30.0);
        backend.Input.ReleaseKey(KeyCode.K);
        Assert.True(main.GetComponent<CameraShakeWidget>()!.IsShaking || board.shakeLock);
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }

    private static string? ShadowTargetName(ShadowWidget shadow)
    {
        var field = typeof(ShadowWidget).GetField("_target", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        return (field?.GetValue(shadow) as Transform)?.name;
    }
}
