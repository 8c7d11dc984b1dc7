using Ruvo.Engine.UI;

namespace Ruvo.Engine;

/// <summary>
/// Drawing: render targets, clears, mesh draws, blits, UI batches and read-back. The engine's renderer calls these in
/// its render phase (and for on-demand renders and blits at any time while the window is open), after checking the
/// window is open and the arguments are whole: a device checks neither again.
/// </summary>
public interface IRenderDevice
{
    /// <summary>Makes <paramref name="target"/> (null: the window) the target of following clears and draws, drawing
    /// into <paramref name="viewport"/> (pixels of the target, origin lower left).</summary>
    void SetRenderTarget(RenderTexture? target, RectInt viewport);

    /// <summary>Clears the viewport of the current target.</summary>
    void ClearTarget(bool clearColor, bool clearDepth, Color background);

    /// <summary>Sets what the following <see cref="DrawMesh"/> calls share until the next call.</summary>
    void SetCameraState(in CameraDrawState state);

    /// <summary>Draws every instance of the sub-mesh with one pass of the material into the current target; the
    /// sub-mesh and pass are in range.</summary>
    void DrawMesh(in MeshDraw draw);

    /// <summary>Draws <paramref name="source"/> over <paramref name="viewport"/> of <paramref name="destination"/>
    /// (null: the window), through the material's pass (in range) or as a plain copy when <paramref name="material"/>
    /// is null. The material's "_MainTex" is the source.</summary>
    void Blit(Texture source, RenderTexture? destination, RectInt viewport, Material? material, int pass);

    /// <summary>A blit of up to <see cref="Graphics.MaxTaps"/> taps: as <see cref="Blit"/>, with the pass's
    /// <c>uniform vec2 _TapOffsets[4]</c> set to <paramref name="offsets"/> (texture-coordinate units of the source,
    /// unused taps zero), which the pass adds to its texture coordinate for each tap it samples.</summary>
    void BlitMultiTap(Texture source, RenderTexture? destination, RectInt viewport, Material material, int pass, ReadOnlySpan<System.Numerics.Vector2> offsets);

    /// <summary>Draws immediate-mode triangles into the current target with the draw's pass (its blending, culling off,
    /// its depth test against the target's depth buffer, no depth writes).</summary>
    void DrawImmediate(in ImmediateDraw draw);

    /// <summary>Copies <paramref name="area"/> of <paramref name="source"/> (null: the window's picture so far) into the
    /// whole of <paramref name="destination"/>, which is as large as the area.</summary>
    void CopyTarget(RenderTexture? source, RectInt area, RenderTexture destination);

    /// <summary>Draws one UI batch (at least one triangle) onto the window, over what is there, with alpha blending and
    /// no depth test.</summary>
    void DrawUI(in UIDrawBatch batch);

    /// <summary>The pixels of <paramref name="area"/> (inside the target) of <paramref name="source"/> (null: the
    /// window's current frame), bottom row first.</summary>
    Color32[] ReadPixels(RenderTexture? source, RectInt area);

    /// <summary>Ends a run of drawing: the window is the target again, over its whole size, for 2D drawing (the GUI).</summary>
    void FinishRendering();

    /// <summary>Frees the GPU copy of a texture, render texture or mesh (nothing when there is none, or once the
    /// window closed).</summary>
    void ReleaseGpuResource(object resource);
}
