/*
 * Checks the life of render textures: how the temporary pool lends, takes back and finally
 * releases them, and how a texture owned by the caller is resized and made again. Frames are
 * stepped because both the pool's idle release and the making of a camera's target happen while
 * the engine runs. The nested classes run the same cases headless and in a window.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Render textures: the temporary pool, resizing and releasing.</summary>
public abstract class RenderTextureTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void Temporaries_are_reused_and_released_once_idle()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", Vector3.Zero, 0, Color.black);
        var a = RenderTexture.GetTemporary(32, 32);
        RenderTexture.ReleaseTemporary(a);

        var b = RenderTexture.GetTemporary(32, 32);
        // The pool's one free texture is already lent as b, so a second request of the same size
        // must get another.
        var c = RenderTexture.GetTemporary(32, 32);
        Assert.Same(a, b);
        Assert.NotSame(b, c);
        // Created by hand, so that IsCreated being false at the end shows a real release.
        b.Create();
        RenderTexture.ReleaseTemporary(b);
        RenderTexture.ReleaseTemporary(c);
        RenderTexture.ReleaseTemporary(c); // twice is harmless

        scene.Step(RenderTexturePool.IdleFramesBeforeRelease + 2);

        Assert.False(b.IsCreated());
        Assert.Equal(0, RenderTexturePool.Shared.FreeCount);
    }

    [BackendFact]
    public void A_render_texture_can_be_resized_and_released_and_is_made_again_on_use()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", Vector3.Zero, 0, Color.red);
        var target = new RenderTexture(16, 16, 16) { name = "t" };
        camera.targetTexture = target;
        scene.Step();
        Assert.True(target.IsCreated());

        target.Resize(24, 8);
        Assert.False(target.IsCreated());
        scene.Step();

        Assert.True(target.IsCreated());
        // 24 × 8 = 192 pixels, and 192 / 8 gives back the new width.
        Assert.Equal(24, Graphics.ReadPixels(target, new RectInt(0, 0, 24, 8)).Length / 8);
        target.Release();
        Assert.False(target.IsCreated());
        Assert.Throws<ArgumentOutOfRangeException>(() => target.Resize(0, 8));
    }

    public sealed class Headless() : RenderTextureTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : RenderTextureTests(window), IClassFixture<SharedWindow>;
}
