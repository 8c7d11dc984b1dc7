/*
 * Turns the engine's mesh, immediate, blit and UI draws into Raylib calls, asking the program,
 * mesh and texture tables for the GPU copies each draw needs. Open must come first, since it gives
 * those tables their generation. A camera pass then runs SetRenderTarget, ClearTarget,
 * SetCameraState and its draws, and ends with FinishRendering, which hands the window back to 2D.
 * The bound target, viewport and camera state are shared by the draws. Mesh, immediate and blit
 * draws set the GL state they need and leave alpha blending and face culling on for whatever
 * follows.
 */
using System.Numerics;
using Ruvo.Engine.UI;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// Drawing through Raylib and its GL layer, over the GPU copies its resource files keep: programs, meshes, textures
/// and render targets. Every mesh draw is instanced (the default vertex stage reads the per-instance matrix
/// "instanceTransform"). Matrices go to Raylib transposed, since Raylib-cs hands System.Numerics matrices over in
/// column-vector form. The device opens with the window: GPU copies made under an earlier window (the engine's assets
/// outlive it) are stale, and a new generation makes every asset upload again.
/// </summary>
public sealed unsafe class RaylibRenderDevice : IRenderDevice
{
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;
    private const int ModelMatrixLocation = 9; // the window library's slot of the model (instance) matrix

    /// <summary>
    /// Counts window openings for the whole process rather than per device, so a GPU copy tagged by
    /// one device is not taken for current by another.
    /// </summary>
    private static int s_generation;
    private static bool s_glPinned;

    private readonly RaylibRenderTargets _targets = new();
    private readonly RaylibTextures _textures;
    private readonly RaylibMeshes _meshes = new();
    private readonly RaylibPrograms _programs;
    private readonly RaylibImmediate _immediate = new();
    private bool _open;
    /// <summary>
    /// True from the first SetRenderTarget until FinishRendering. Only in that span do _target and
    /// _viewport describe what is bound, and there a null _target means the window.
    /// </summary>
    private bool _targetBound;
    /// <summary>
    /// Read from Rlgl already in Raylib's layout, so these two go back without the transpose that
    /// engine matrices need.
    /// </summary>
    private Matrix4x4 _saved2DProjection;
    private Matrix4x4 _saved2DModelView;
    private RenderTexture? _target;
    private RectInt _viewport;
    private CameraDrawState _state;
    private Matrix4x4[] _transposed = new Matrix4x4[256];

    internal RaylibRenderDevice()
    {
        // Textures share the device's target table, so sampling a render texture and drawing into
        // it reach the same framebuffer.
        _textures = new RaylibTextures(_targets);
        _programs = new RaylibPrograms(_textures);
    }

    internal void Open()
    {
        KeepGlLoaded();
        var generation = Interlocked.Increment(ref s_generation);
        _targets.Open(generation);
        _textures.Open(generation);
        _meshes.Open(generation);
        _programs.Open(generation);
        _immediate.Open();
        _open = true;
    }

    /// <summary>
    /// Has to run while the window's GL context still exists, because the tables delete GL objects
    /// here. Once _open is false, FinishRendering and ReleaseGpuResource do nothing.
    /// </summary>
    internal void Close()
    {
        if (!_open)
            return;
        _immediate.Close();
        _meshes.Close();
        _textures.Close();
        _targets.Close();
        _programs.Close();
        _open = false;
    }

    // Closing a window makes the window library unload the GL library, while Mesa's GL has left hooks in the X client
    // library that point into it: the next window then fails to open its display or the process crashes. Holding
    // one more reference keeps GL loaded for the life of the process, so windows can close and open again.
    private static void KeepGlLoaded()
    {
        if (s_glPinned || !OperatingSystem.IsLinux())
            return;
        // The handle is dropped on purpose: it is never freed, and that is what holds the library.
        // A failed load leaves the flag false, so the next Open tries again.
        s_glPinned = System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out _);
    }

    public void SetRenderTarget(RenderTexture? target, RectInt viewport)
    {
        // Raylib queues 2D vertices; they are flushed before the switch, or they would land in the
        // new target.
        Rl.Rlgl.DrawRenderBatchActive();
        // Only the first bind of a pass saves the matrices. A later one would save a camera's
        // projection over the 2D one, and FinishRendering would restore the wrong pair.
        if (!_targetBound)
        {
            _saved2DProjection = Rl.Rlgl.GetMatrixProjection();
            _saved2DModelView = Rl.Rlgl.GetMatrixModelview();
            _targetBound = true;
        }
        if (target is null)
            Rl.Rlgl.DisableFramebuffer();
        else
            Rl.Rlgl.EnableFramebuffer(_targets.Get(target).Id);
        _target = target;
        _viewport = viewport;
        Rl.Rlgl.Viewport(viewport.x, viewport.y, viewport.width, viewport.height);
    }

    public void ClearTarget(bool clearColor, bool clearDepth, Color background)
    {
        // A GL clear ignores the viewport but obeys the scissor, so the scissor keeps a camera
        // with a partial viewport from wiping the rest of the target.
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(_viewport.x, _viewport.y, _viewport.width, _viewport.height);
        Color32 c = background;
        Rl.Rlgl.ClearColor(c.r, c.g, c.b, c.a);
        // ClearScreenBuffers clears colour and depth in one call; masking the colour channels
        // turns it into a depth-only clear.
        if (!clearColor)
            Rl.Rlgl.ColorMask(false, false, false, false);
        // The depth mask applies to clears too: with depth writes off, the depth buffer would keep
        // its old contents.
        Rl.Rlgl.EnableDepthMask();
        if (clearColor || clearDepth)
            Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.ColorMask(true, true, true, true);
        Rl.Rlgl.DisableScissorTest();
    }

    public void SetCameraState(in CameraDrawState state) => _state = state;

    public void DrawMesh(in MeshDraw draw)
    {
        var program = _programs.Get(draw.Material.shader, draw.Pass, blit: false);
        var pieces = _meshes.Get(draw.Mesh, draw.SubMesh);
        // Leaves before any blend, cull or depth state is touched, so there is nothing to restore
        // on this path.
        if (pieces.Length == 0 || pieces[0].TriangleCount == 0)
            return;
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_state.Projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_state.View));
        var pass = draw.Material.shader.Passes[draw.Pass];
        RaylibDepthTest.Apply(pass.ZTest);
        var queue = draw.Material.renderQueue;
        ApplyCull(pass.Cull, _state.InvertCulling);
        ApplyBlend(pass.BlendFor(queue));
        // Depth writing depends on the material's render queue as well as the pass, so one pass
        // can write depth in one queue and not in another.
        if (pass.ZWriteFor(queue))
            Rl.Rlgl.EnableDepthMask();
        else
            Rl.Rlgl.DisableDepthMask();
        var material = _programs.Bind(program, draw.Material, null, ref _state, _viewport);
        var instances = draw.Instances;
        if (program.Instanced)
        {
            // The scratch array at least doubles when it is too small and never shrinks. From 256,
            // a draw of 300 instances gives 512, and a draw of 600 gives 600.
            if (_transposed.Length < instances.Length)
                _transposed = new Matrix4x4[Math.Max(instances.Length, _transposed.Length * 2)];
            for (var i = 0; i < instances.Length; i++)
                _transposed[i] = Matrix4x4.Transpose(instances[i]);
            foreach (var part in pieces)
            {
                // The per-instance values are attached to this piece for one draw only. What
                // Attach returns must go back to Detach after the draw, so the two calls have to
                // stay paired around it.
                var values = RaylibInstanceData.Attach(part, program.InstanceLocations, draw.InstanceData);
                fixed (Matrix4x4* p = _transposed)
                    Rl.Raylib.DrawMeshInstanced(part, material, p, instances.Length);
                RaylibInstanceData.Detach(part, program.InstanceLocations, values);
                RaylibInstanceData.RestoreAfterInstancing(part, program.Shader.Locs[ModelMatrixLocation]);
            }
        }
        else
        {
            // A program without the instance matrix gets one draw call per piece and instance: 3
            // pieces and 100 instances make 300 calls. The draw's InstanceData is not used here.
            foreach (var part in pieces)
            {
                for (var i = 0; i < instances.Length; i++)
                    Rl.Raylib.DrawMesh(part, material, Matrix4x4.Transpose(instances[i]));
            }
        }
        _programs.Unbind();
        RaylibDepthTest.Restore(pass.ZTest);
        // From here on the state returns to what later draws count on. The cull face matters as
        // much as the switch, since immediate draws and blits only turn culling off and on and
        // leave the face as they find it.
        Rl.Rlgl.EnableDepthMask();
        ApplyBlend(PassBlend.Alpha);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(CullGlBack);
    }

    public void DrawImmediate(in ImmediateDraw draw)
    {
        var program = _programs.Get(draw.Material.shader, draw.Pass, blit: true);
        var pass = draw.Material.shader.Passes[draw.Pass];
        var mesh = _immediate.Fill(draw.Vertices);
        // Projection and model-view come from the draw itself rather than the camera state, and
        // the mesh is drawn with an identity transform, so the vertices must be in the space
        // ModelView expects.
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(draw.Projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(draw.ModelView));
        RaylibDepthTest.Apply(pass.ZTest);
        // Immediate geometry is tested against depth as its pass asks but never written to it, and
        // both sides show because culling is off.
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        ApplyBlend(pass.Blend ?? PassBlend.Off);
        var material = _programs.Bind(program, draw.Material, null, ref _state, _viewport);
        Rl.Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        _programs.Unbind();
        RaylibDepthTest.Restore(pass.ZTest);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        ApplyBlend(PassBlend.Alpha);
    }

    public void Blit(Texture source, RenderTexture? destination, RectInt viewport, Material? material, int pass) =>
        BlitCore(source, destination, viewport, material, pass, default);

    public void BlitMultiTap(Texture source, RenderTexture? destination, RectInt viewport, Material material, int pass, ReadOnlySpan<Vector2> offsets) =>
        BlitCore(source, destination, viewport, material, pass, offsets);

    private void BlitCore(Texture source, RenderTexture? destination, RectInt viewport, Material? material, int pass, ReadOnlySpan<Vector2> taps)
    {
        // Taken before SetRenderTarget overwrites both fields, so that the caller's target can be
        // bound again after the blit.
        var keepTarget = _targetBound ? (_target, _viewport) : default;
        var wasBound = _targetBound;
        SetRenderTarget(destination, viewport);
        var program = material is null ? _programs.Copy : _programs.Get(material.shader, pass, blit: true);
        // Identity matrices leave the quad's vertices as they are; the viewport alone decides
        // where the picture lands.
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.DisableBackfaceCulling();
        // A blit overwrites unless its pass asks to blend (a composite adding onto the picture).
        ApplyBlend(material is null ? PassBlend.Off : material.shader.Passes[pass].Blend ?? PassBlend.Off);
        var drawWith = _programs.Bind(program, material, source, ref _state, viewport);
        if (!taps.IsEmpty)
            RaylibMultiTap.Set(program, taps);
        Rl.Raylib.DrawMesh(_meshes.BlitQuad, drawWith, Matrix4x4.Identity);
        _programs.Unbind();
        Rl.Rlgl.EnableBackfaceCulling();
        ApplyBlend(PassBlend.Alpha);
        if (wasBound && keepTarget._target != destination)
            SetRenderTarget(keepTarget._target, keepTarget._viewport);
        // A blit made outside a pass began one by binding its destination, so it also ends it and
        // gives the window back to 2D drawing.
        if (!wasBound)
            FinishRendering();
    }

    public void CopyTarget(RenderTexture? source, RectInt area, RenderTexture destination)
    {
        // Framebuffer 0 is GL's default one, the window.
        var from = source is null ? 0u : _targets.Get(source).Id;
        // Only colour is copied, over the destination's full width and height; its depth buffer
        // keeps what it held.
        RaylibTargetCopy.Copy(from, area, _targets.Get(destination).Id, destination.width, destination.height);
        // The copy leaves the window bound: bind again what was.
        if (_targetBound)
            SetRenderTarget(_target, _viewport);
    }

    public void DrawUI(in UIDrawBatch batch)
    {
        var texture = _textures.Get(batch.Texture);
        // Without a material, or with the default UI shader, Raylib's own shader does the work and
        // no program has to be bound.
        if (batch.Material is not { } material || ReferenceEquals(material.shader, UIDefaultShader()))
        {
            RaylibUIBatches.Draw(batch, texture);
            return;
        }
        // A material of another shader (a sprite sheet's cell, a breathing icon) runs its first pass over the batch,
        // with the engine's clock; its "_Color" is already in the vertex colours.
        var program = _programs.Get(material.shader, 0, blit: true);
        var state = _state;
        if (Engine.TryGetCurrent(out var engine))
        {
            var t = (float)engine.TimeSeconds;
            // The same time at four speeds: at 10 seconds this is (0.5, 10, 20, 30). Without a
            // current engine the camera state's time stays.
            state.Time = new Vector4(t / 20f, t, t * 2f, t * 3f);
        }
        _programs.Bind(program, material, batch.Texture, ref state, _viewport);
        // Comes after Bind so that white is the value left in the uniform; the tint would
        // otherwise be applied a second time on top of the vertex colours.
        RaylibPrograms.SetWhite(program, Material.ColorProperty);
        RaylibUIBatches.Draw(batch, texture, program.Shader);
        _programs.Unbind();
    }

    private static Shader? s_uiDefault;

    /// <summary>
    /// Looked up at the first UI draw that has a material, then kept for the process; the
    /// comparison in DrawUI is by reference to this one shader.
    /// </summary>
    private static Shader? UIDefaultShader() => s_uiDefault ??= Graphic.defaultGraphicMaterial.shader;

    public Color32[] ReadPixels(RenderTexture? source, RectInt area)
    {
        // Queued 2D drawing is flushed first so that it shows in the pixels read.
        Rl.Rlgl.DrawRenderBatchActive();
        var width = source?.width ?? Rl.Raylib.GetRenderWidth();
        var height = source?.height ?? Rl.Raylib.GetRenderHeight();
        if (source is not null)
            Rl.Rlgl.EnableFramebuffer(_targets.Get(source).Id);
        else
            Rl.Rlgl.DisableFramebuffer();
        // Reads the whole target, top row first, with alpha forced to opaque.
        var data = Rl.Rlgl.ReadScreenPixels(width, height);
        // The area must lie inside the target, because its rows are found by pointer arithmetic on
        // the whole picture.
        var result = new Color32[area.width * area.height];
        try
        {
            var pixels = (Color32*)data;
            for (var y = 0; y < area.height; y++)
            {
                // area.y counts from the bottom while the data starts at the top. With height 100
                // and area.y 10, the first result row is source row 89 and the next 88, so the
                // result runs bottom row first.
                var row = height - 1 - (area.y + y);
                new ReadOnlySpan<Color32>(pixels + row * width + area.x, area.width).CopyTo(result.AsSpan(y * area.width, area.width));
            }
        }
        finally
        {
            // Raylib allocated this memory, so the garbage collector will not reclaim it; the
            // finally block frees it even if a copy throws.
            Rl.Raylib.MemFree(data);
        }
        // Only the framebuffer binding changed, so the binding alone is put back and the viewport
        // stays as it was.
        if (_targetBound && _target is not null)
            Rl.Rlgl.EnableFramebuffer(_targets.Get(_target).Id);
        else
            Rl.Rlgl.DisableFramebuffer();
        return result;
    }

    /// <summary>Gives the window back to 2D drawing: default framebuffer, whole-window viewport, 2D matrices.</summary>
    public void FinishRendering()
    {
        // The saved matrices mean something only while a target is bound, so a second call in a
        // row does nothing.
        if (!_open || !_targetBound)
            return;
        // Drawn while the pass's target is still bound, where the queued vertices belong.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.Viewport(0, 0, Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        Rl.Rlgl.SetMatrixProjection(_saved2DProjection);
        Rl.Rlgl.SetMatrixModelView(_saved2DModelView);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.EnableColorBlend();
        _target = null;
        // Makes the next SetRenderTarget save the 2D matrices afresh.
        _targetBound = false;
    }

    public void ReleaseGpuResource(object resource)
    {
        // Close has already released what the tables held, and their GL ids died with the window.
        if (!_open)
            return;
        switch (resource)
        {
            case Mesh mesh:
                _meshes.Release(mesh);
                break;
            case RenderTexture target:
                _targets.Release(target);
                break;
            case Texture2D texture:
                _textures.Release(texture);
                break;
        }
    }

    // Front faces wind clockwise on screen, which GL (counter-clockwise fronts) calls back faces: culling our back
    // faces means culling GL's "front" ones.
    private static void ApplyCull(PassCull cull, bool invert)
    {
        if (cull == PassCull.Off)
        {
            Rl.Rlgl.DisableBackfaceCulling();
            return;
        }
        Rl.Rlgl.EnableBackfaceCulling();
        // Inverting swaps the dropped side: Back alone or Front inverted drops GL's front faces,
        // while Front alone or Back inverted drops GL's back faces.
        var dropBack = (cull == PassCull.Back) != invert;
        Rl.Rlgl.SetCullFace(dropBack ? CullGlFront : CullGlBack);
    }

    private static void ApplyBlend(PassBlend blend)
    {
        // A value without a case leaves the blend state as the previous draw set it.
        switch (blend)
        {
            case PassBlend.Off:
                Rl.Rlgl.DisableColorBlend();
                break;
            case PassBlend.Alpha:
                Rl.Rlgl.EnableColorBlend();
                Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
                break;
            case PassBlend.Additive:
                Rl.Rlgl.EnableColorBlend();
                Rl.Rlgl.SetBlendMode(Rl.BlendMode.Additive);
                break;
            case PassBlend.Multiply:
                Rl.Rlgl.EnableColorBlend();
                Rl.Rlgl.SetBlendMode(Rl.BlendMode.Multiplied);
                break;
        }
    }
}
