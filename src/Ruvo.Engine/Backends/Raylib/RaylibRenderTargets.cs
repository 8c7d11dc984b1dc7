/*
 * Keeps one framebuffer per render texture, found through the texture's BackendData and listed in
 * _owned so that Close can unload them all. Get returns the current one or replaces it, and
 * Release undoes both records together.
 */
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>Render textures as GL framebuffers (a colour texture and a depth buffer), made on first use and made again
/// when the texture's size changed or a new window opened.</summary>
internal sealed class RaylibRenderTargets
{
    private readonly Dictionary<RenderTexture, GpuTarget> _owned = new(ReferenceEqualityComparer.Instance);
    private int _generation;

    public void Open(int generation) => _generation = generation;

    public void Close()
    {
        // Works on a copy of the keys, since Release removes entries from _owned during the loop.
        foreach (var texture in _owned.Keys.ToList())
            Release(texture);
    }

    public Rl.RenderTexture2D Get(RenderTexture texture)
    {
        if (texture.BackendData is GpuTarget gpu && gpu.Generation == _generation && gpu.Target.Texture.Width == texture.width && gpu.Target.Texture.Height == texture.height)
            return gpu.Target;
        // Unloads the target of the old size before a new one replaces it; on first use it does
        // nothing.
        Release(texture);
        var target = new GpuTarget(Rl.Raylib.LoadRenderTexture(texture.width, texture.height), _generation);
        if (target.Target.Id == 0)
            throw new InvalidOperationException($"the GL could not make a {texture.width}x{texture.height} render texture");
        RaylibTextures.ApplySampling(target.Target.Texture, texture);
        texture.BackendData = target;
        _owned[texture] = target;
        return target.Target;
    }

    public void Release(RenderTexture texture)
    {
        // Removal from _owned decides who unloads, so a second release of the same texture does
        // nothing.
        if (!_owned.Remove(texture, out var gpu))
            return;
        Rl.Raylib.UnloadRenderTexture(gpu.Target);
        texture.BackendData = null;
    }

    private sealed record GpuTarget(Rl.RenderTexture2D Target, int Generation);
}
