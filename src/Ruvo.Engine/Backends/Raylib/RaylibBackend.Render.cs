/*
 * Draws meshes and full-screen blits through Raylib's GL layer, turning engine meshes, textures,
 * render textures and shaders into GPU copies the first time a draw needs them. Rendering has to
 * be opened first; then SetRenderTarget picks the framebuffer, SetCameraState stores the camera
 * and light values, and DrawMesh or Blit resolves a program, fills its uniforms and the shared
 * scratch material, and draws. GPU copies hang on each asset's BackendData and are checked against
 * a generation number, so copies from an earlier window are rebuilt. FinishRendering hands the
 * window back to 2D drawing with the matrices saved at the first SetRenderTarget.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// Drawing through Raylib and its GL layer. Meshes are uploaded per sub-mesh on first use and again when they
/// change; every mesh draw is instanced (the default vertex stage reads the per-instance matrix "instanceTransform").
/// Matrices go to Raylib transposed, since Raylib-cs hands System.Numerics matrices over in column-vector form.
/// Textures a pass samples are bound through the material map slots, so a pass samples at most nine textures.
/// </summary>
public sealed unsafe partial class RaylibBackend
{
    private const int MapLocationBase = 15;         // Raylib's first material map location
    /// <summary>
    /// Entry of a shader's location table that Raylib's instanced draw reads to find the
    /// per-instance matrix. Compile stores the location of the "instanceTransform" attribute here.
    /// </summary>
    private const int ModelMatrixLocation = 9;
    /// <summary>
    /// The two cull constants are used only as arguments to SetCullFace, and they name faces by
    /// GL's winding, which is the opposite of the engine's; ApplyCull does the swap.
    /// </summary>
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;      // doubles as the instance-matrix attribute location
    private const double CompileBudgetMilliseconds = 100;
    /// <summary>
    /// Samplers take these slots in order, so the eighth sampler of a pass lands in slot 10, not 7.
    /// Slot n is tied to entry MapLocationBase + n of the location table, here 25.
    /// </summary>
    private static readonly int[] TextureSlots = [0, 1, 2, 3, 4, 5, 6, 10, 11]; // 7..9 are bound as cube maps

    /// <summary>
    /// Every program that Compile produced, kept so that closing can unload each one once. A
    /// fallback program may sit in many shaders' sets but is listed here a single time.
    /// </summary>
    private readonly List<GpuProgram> _programs = [];
    /// <summary>
    /// Maps an engine mesh or texture, compared by reference, to its GpuMesh, GpuTexture or
    /// GpuTarget. ReleaseGpuResource frees only what is registered here, so each upload must add
    /// its entry.
    /// </summary>
    private readonly Dictionary<object, object> _owned = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One material reused by all draws: SetUniforms writes its maps, the caller sets its shader,
    /// and UnbindMaps empties it afterwards. Nothing in it may be relied on between draws.
    /// </summary>
    private Rl.Material _scratch;
    private Rl.Texture2D _white;
    private Rl.Mesh _blitQuad;
    private GpuProgram? _errorProgram;
    private GpuProgram? _copyProgram;
    private bool _renderingOpen;
    /// <summary>
    /// True from the first SetRenderTarget until FinishRendering, which is also the span in which
    /// the saved 2D matrices are valid. While it is true, a null _target means the window itself is
    /// being drawn to.
    /// </summary>
    private bool _targetBound;
    private Matrix4x4 _saved2DProjection;
    private Matrix4x4 _saved2DModelView;
    private RenderTexture? _target;
    private RectInt _viewport;
    private CameraDrawState _state;
    /// <summary>
    /// Scratch space for instance matrices. It only grows, and its contents are rewritten by each
    /// instanced draw.
    /// </summary>
    private Matrix4x4[] _transposed = new Matrix4x4[256];
    /// <summary>
    /// Shared by all backend instances, so no two openings get the same number. The first opening
    /// gets 1.
    /// </summary>
    private static int s_generation;
    private int _generation;

    partial void OpenRendering()
    {
        KeepGlLoaded();
        // GPU copies made under an earlier window (the engine's assets outlive it) are stale: a new generation
        // makes every asset upload again.
        _generation = Interlocked.Increment(ref s_generation);
        _scratch = Rl.Raylib.LoadMaterialDefault();
        var white = Rl.Raylib.GenImageColor(1, 1, new Rl.Color(255, 255, 255, 255));
        _white = Rl.Raylib.LoadTextureFromImage(white);
        Rl.Raylib.UnloadImage(white);
        _blitQuad = BuildBlitQuad();
        _errorProgram = Compile("error", Shader.DefaultVertexSource, ErrorFragment, blit: false)
            ?? throw new InvalidOperationException("the window's GL cannot compile the engine's shaders");
        // The error and copy programs are what Program falls back to when a shader fails, so
        // rendering cannot open without them.
        _copyProgram = Compile("copy", Shader.BlitVertexSource, CopyFragment, blit: true)
            ?? throw new InvalidOperationException("the window's GL cannot compile the engine's shaders");
        _renderingOpen = true;
    }

    private static bool s_glPinned;

    // Closing a window makes the window library unload the GL library, while Mesa's GL has left hooks in the X client
    // library that point into it: the next window then fails to open its display or the process crashes. Holding
    // one more reference keeps GL loaded for the life of the process, so windows can close and open again.
    private static void KeepGlLoaded()
    {
        if (s_glPinned || !OperatingSystem.IsLinux())
            return;
        // The handle is discarded and never freed, which is what holds the extra reference. A
        // failed load leaves the flag false, so the next opening tries again.
        s_glPinned = System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out _);
    }

    partial void CloseRendering()
    {
        if (!_renderingOpen)
            return;
        // Iterates over a copy because ReleaseGpuResource removes entries from _owned. This must
        // run while _renderingOpen is still true, since the release returns early once it is
        // false.
        foreach (var resource in _owned.Keys.ToList())
            ReleaseGpuResource(resource);
        foreach (var program in _programs)
            Rl.Raylib.UnloadShader(program.Shader);
        _programs.Clear();
        Rl.Raylib.UnloadMesh(_blitQuad);
        Rl.Raylib.UnloadTexture(_white);
        // The scratch material's shader is Raylib's default one; only its map array is ours to free.
        Rl.Raylib.MemFree(_scratch.Maps);
        _renderingOpen = false;
    }

    public void SetRenderTarget(RenderTexture? target, RectInt viewport)
    {
        RequireRendering();
        // Flushes 2D shapes still waiting in Raylib's batch, which would otherwise be drawn into
        // the new target with the new viewport.
        Rl.Rlgl.DrawRenderBatchActive();
        // Saves the 2D matrices only on the first bind. Later binds happen after DrawMesh or Blit
        // has replaced them, so saving again would make FinishRendering restore camera matrices to
        // 2D drawing.
        if (!_targetBound)
        {
            _saved2DProjection = Rl.Rlgl.GetMatrixProjection();
            _saved2DModelView = Rl.Rlgl.GetMatrixModelview();
            _targetBound = true;
        }
        if (target is null)
            Rl.Rlgl.DisableFramebuffer();
        else
            Rl.Rlgl.EnableFramebuffer(Target(target).Id);
        _target = target;
        _viewport = viewport;
        Rl.Rlgl.Viewport(viewport.x, viewport.y, viewport.width, viewport.height);
    }

    public void ClearTarget(bool clearColor, bool clearDepth, Color background)
    {
        RequireRendering();
        // A GL clear ignores the viewport, so the scissor rectangle limits it to the camera's area
        // and leaves the rest of the target alone.
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(_viewport.x, _viewport.y, _viewport.width, _viewport.height);
        Color32 c = background;
        Rl.Rlgl.ClearColor(c.r, c.g, c.b, c.a);
        // ClearScreenBuffers clears colour and depth in one call, so a depth-only clear blocks
        // colour writes around it.
        if (!clearColor)
            Rl.Rlgl.ColorMask(false, false, false, false);
        // GL skips the depth buffer in a clear while depth writes are off.
        Rl.Rlgl.EnableDepthMask();
        if (clearColor || clearDepth)
            Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.ColorMask(true, true, true, true);
        Rl.Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Only stores the values. DrawMesh reads the matrices and culling flag from here, and
    /// SetEngineValue reads the light, fog and time values for both meshes and blits.
    /// </summary>
    public void SetCameraState(in CameraDrawState state) => _state = state;

    /// <summary>
    /// Resolves program and mesh part first, which may compile or upload, then sets the GL state,
    /// fills the uniforms and draws all instances. It ends by putting back the state that 2D
    /// drawing and later passes start from.
    /// </summary>
    public void DrawMesh(in MeshDraw draw)
    {
        RequireRendering();
        var program = Program(draw.Material.shader, draw.Pass, blit: false);
        var part = Mesh(draw.Mesh, draw.SubMesh);
        if (part.TriangleCount == 0)
            return;
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_state.Projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_state.View));
        Rl.Rlgl.EnableDepthTest();
        // The pass index is clamped the same way as in Program, so the render state and the
        // compiled shader come from the same pass.
        var pass = draw.Material.shader.Passes[Math.Clamp(draw.Pass, 0, draw.Material.passCount - 1)];
        var queue = draw.Material.renderQueue;
        ApplyCull(pass.Cull, _state.InvertCulling);
        ApplyBlend(pass.BlendFor(queue));
        if (pass.ZWriteFor(queue))
            Rl.Rlgl.EnableDepthMask();
        else
            Rl.Rlgl.DisableDepthMask();
        // Has to run before the draw call: it fills _scratch.Maps, and the draw binds the textures
        // it finds there.
        SetUniforms(program, draw.Material, null, _viewport);
        _scratch.Shader = program.Shader;
        var instances = draw.Instances;
        if (program.Instanced)
        {
            // Grows to at least double, so slowly rising counts do not reallocate each time: from
            // 256, a draw of 300 gives 512, while a draw of 1000 gives exactly 1000. Old contents
            // need no copying.
            if (_transposed.Length < instances.Length)
                _transposed = new Matrix4x4[Math.Max(instances.Length, _transposed.Length * 2)];
            for (var i = 0; i < instances.Length; i++)
                _transposed[i] = Matrix4x4.Transpose(instances[i]);
            fixed (Matrix4x4* p = _transposed)
                Rl.Raylib.DrawMeshInstanced(part, _scratch, p, instances.Length);
        }
        else
        {
            // A vertex stage without the "instanceTransform" attribute cannot read a matrix per
            // instance, so each instance becomes its own draw call with its matrix as the model
            // transform.
            for (var i = 0; i < instances.Length; i++)
                Rl.Raylib.DrawMesh(part, _scratch, Matrix4x4.Transpose(instances[i]));
        }
        UnbindMaps();
        Rl.Rlgl.EnableDepthMask();
        ApplyBlend(PassBlend.Alpha);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(CullGlBack);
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
        // The inequality acts as an exclusive or. Back without inversion is true and culls GL's
        // front; Back with inversion, or Front without it, is false and culls GL's back; Front
        // with inversion culls GL's front again.
        var dropBack = (cull == PassCull.Back) != invert;
        Rl.Rlgl.SetCullFace(dropBack ? CullGlFront : CullGlBack);
    }

    private static void ApplyBlend(PassBlend blend)
    {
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

    /// <summary>
    /// Draws the source over the viewport of the destination, with null meaning the window. It
    /// works inside a camera's rendering, where it returns to the earlier target, and on its own,
    /// where it gives the window back to 2D drawing at the end.
    /// </summary>
    public void Blit(Texture source, RenderTexture? destination, RectInt viewport, Material? material, int pass)
    {
        RequireRendering();
        // Must be read before SetRenderTarget overwrites both fields and sets _targetBound.
        var keepTarget = _targetBound ? (_target, _viewport) : default;
        var wasBound = _targetBound;
        SetRenderTarget(destination, viewport);
        var program = material is null ? _copyProgram! : Program(material.shader, pass, blit: true);
        // The quad's corners already span -1 to 1, the full clip-space range, so no camera
        // transform may be applied to them.
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.DisableBackfaceCulling();
        // A blit overwrites unless its pass asks to blend (a composite adding onto the picture).
        ApplyBlend(material is null ? PassBlend.Off : material.shader.Passes[Math.Clamp(pass, 0, material.passCount - 1)].Blend ?? PassBlend.Off);
        // The source replaces whatever the material holds as its main texture, and the viewport
        // passed here becomes _ScreenParams.
        SetUniforms(program, material, source, viewport);
        _scratch.Shader = program.Shader;
        Rl.Raylib.DrawMesh(_blitQuad, _scratch, Matrix4x4.Identity);
        UnbindMaps();
        Rl.Rlgl.EnableBackfaceCulling();
        ApplyBlend(PassBlend.Alpha);
        if (wasBound && keepTarget._target != destination)
            SetRenderTarget(keepTarget._target, keepTarget._viewport);
        FinishIfOutsideFrame(wasBound);
    }

    /// <summary>
    /// Returns the area's pixels with the bottom row first, and y in the area counted from the
    /// bottom of the target. The area must lie within the target. The framebuffer that was bound
    /// before is bound again afterwards.
    /// </summary>
    public Color32[] ReadPixels(RenderTexture? source, RectInt area)
    {
        RequireRendering();
        Rl.Rlgl.DrawRenderBatchActive();
        var width = source?.width ?? ScreenWidth;
        var height = source?.height ?? ScreenHeight;
        if (source is not null)
            Rl.Rlgl.EnableFramebuffer(Target(source).Id);
        else
            Rl.Rlgl.DisableFramebuffer();
        // Reads the whole target, top row first, with alpha forced to opaque.
        var data = Rl.Rlgl.ReadScreenPixels(width, height);
        var result = new Color32[area.width * area.height];
        try
        {
            var pixels = (Color32*)data;
            for (var y = 0; y < area.height; y++)
            {
                // The data runs from the top down, so the row is mirrored. With a height of 100
                // and area.y of 10, result row 0 comes from data row 89 and row 1 from row 88.
                var row = height - 1 - (area.y + y);
                new ReadOnlySpan<Color32>(pixels + row * width + area.x, area.width).CopyTo(result.AsSpan(y * area.width, area.width));
            }
        }
        finally
        {
            Rl.Raylib.MemFree(data);
        }
        if (_targetBound && _target is not null)
            Rl.Rlgl.EnableFramebuffer(Target(_target).Id);
        else
            Rl.Rlgl.DisableFramebuffer();
        return result;
    }

    /// <summary>
    /// Frees the GPU copy and clears BackendData, so the asset uploads again if it is drawn later.
    /// Assets not registered in _owned are ignored, which makes a second release, or one after
    /// closing, do nothing.
    /// </summary>
    public void ReleaseGpuResource(object resource)
    {
        if (!_renderingOpen || !_owned.Remove(resource, out var gpu))
            return;
        switch (gpu)
        {
            case GpuMesh mesh:
                foreach (var part in mesh.Parts)
                    Rl.Raylib.UnloadMesh(part);
                ((Mesh)resource).BackendData = null;
                break;
            case GpuTexture texture:
                Rl.Raylib.UnloadTexture(texture.Texture);
                ((Texture)resource).BackendData = null;
                break;
            case GpuTarget target:
                Rl.Raylib.UnloadRenderTexture(target.Target);
                ((Texture)resource).BackendData = null;
                break;
        }
    }

    /// <summary>Gives the window back to 2D drawing: default framebuffer, whole-window viewport, 2D matrices.</summary>
    public void FinishRendering()
    {
        if (!_renderingOpen || !_targetBound)
            return;
        // The pending batch belongs to the current target, so it is flushed before the framebuffer
        // changes.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.Viewport(0, 0, ScreenWidth, ScreenHeight);
        Rl.Rlgl.SetMatrixProjection(_saved2DProjection);
        Rl.Rlgl.SetMatrixModelView(_saved2DModelView);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.EnableColorBlend();
        _target = null;
        _targetBound = false;
    }

    /// <summary>
    /// A blit made with no target bound has to restore the 2D state itself, as no camera will call
    /// FinishRendering after it.
    /// </summary>
    private void FinishIfOutsideFrame(bool wasBound)
    {
        if (!wasBound)
            FinishRendering();
    }

    private void RequireRendering()
    {
        if (!_renderingOpen)
            throw new InvalidOperationException("the window is not open: open it (create the engine) before drawing");
    }

    /// <summary>
    /// Sends the material's values, the engine's values and the textures to the program, in that
    /// order. Without a material, values keep the shader's defaults and samplers other than the
    /// main texture get white.
    /// </summary>
    private void SetUniforms(GpuProgram program, Material? material, Texture? mainTexture, RectInt viewport)
    {
        var shader = program.Shader;
        foreach (var u in program.Values)
        {
            var value = u.Default;
            if (material is not null)
            {
                // A texture transform is asked for by its texture's name, not by the uniform's own
                // name.
                if (u.TextureTransformOf is { } textureName)
                    value = material.GetTextureTransform(textureName);
                else if (material.TryGetValue(u.Name, out var v))
                    value = v.Vector;
            }
            SetValue(shader, u.Location, u.Type, value);
        }
        foreach (var e in program.Engine)
            SetEngineValue(shader, e, viewport);
        for (var i = 0; i < program.Samplers.Count; i++)
        {
            var sampler = program.Samplers[i];
            var texture = sampler.Name == Material.MainTextureProperty && mainTexture is not null
                ? mainTexture
                : material?.GetTexture(sampler.Name);
            // A missing texture becomes one white pixel, so a shader that multiplies by it keeps
            // its colour unchanged.
            var gl = texture is null ? _white : Texture(texture);
            _scratch.Maps[sampler.Slot].Texture = gl;
            if (sampler.TexelSizeLocation >= 0)
            {
                // Holds one over the size, then the size: a 256x128 texture gives (0.00390625,
                // 0.0078125, 256, 128).
                var size = new Vector4(1f / gl.Width, 1f / gl.Height, gl.Width, gl.Height);
                Rl.Raylib.SetShaderValue(shader, sampler.TexelSizeLocation, size, Rl.ShaderUniformDataType.Vec4);
            }
        }
    }

    /// <summary>
    /// Clears the slots so that a texture from this draw is not bound again by the next program,
    /// which may use fewer slots.
    /// </summary>
    private void UnbindMaps()
    {
        foreach (var slot in TextureSlots)
            _scratch.Maps[slot].Texture = default;
    }

    /// <summary>
    /// Values are stored as four floats and narrowed to the declared type. For int and bool the
    /// fraction is cut off, so 2.9 becomes 2 and 0.5 becomes 0, which is false. A type not listed,
    /// such as a matrix, is left unset.
    /// </summary>
    private static void SetValue(Rl.Shader shader, int location, string type, Vector4 value)
    {
        switch (type)
        {
            case "float":
                Rl.Raylib.SetShaderValue(shader, location, value.X, Rl.ShaderUniformDataType.Float);
                break;
            case "int":
            case "bool":
                Rl.Raylib.SetShaderValue(shader, location, (int)value.X, Rl.ShaderUniformDataType.Int);
                break;
            case "vec2":
                Rl.Raylib.SetShaderValue(shader, location, new Vector2(value.X, value.Y), Rl.ShaderUniformDataType.Vec2);
                break;
            case "vec3":
                Rl.Raylib.SetShaderValue(shader, location, new Vector3(value.X, value.Y, value.Z), Rl.ShaderUniformDataType.Vec3);
                break;
            case "vec4":
                Rl.Raylib.SetShaderValue(shader, location, value, Rl.ShaderUniformDataType.Vec4);
                break;
        }
    }

    private void SetEngineValue(Rl.Shader shader, EngineUniform e, RectInt viewport)
    {
        switch (e.Name)
        {
            case "_WorldSpaceCameraPos":
                Rl.Raylib.SetShaderValue(shader, e.Location, _state.CameraPosition, Rl.ShaderUniformDataType.Vec3);
                break;
            case "_LightDir0":
                Rl.Raylib.SetShaderValue(shader, e.Location, _state.LightDirection, Rl.ShaderUniformDataType.Vec3);
                break;
            case "_LightColor0":
                Rl.Raylib.SetShaderValue(shader, e.Location, (Vector4)_state.LightColor, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_AmbientColor":
                Rl.Raylib.SetShaderValue(shader, e.Location, (Vector4)_state.Ambient, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_FogColor":
                Rl.Raylib.SetShaderValue(shader, e.Location, (Vector4)_state.FogColor, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_FogParams":
                Rl.Raylib.SetShaderValue(shader, e.Location, _state.Fog, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_Time":
                Rl.Raylib.SetShaderValue(shader, e.Location, _state.Time, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_ScreenParams":
                // The last two parts are one plus the size of a pixel: a viewport 200 wide gives
                // 1.005.
                Rl.Raylib.SetShaderValue(shader, e.Location, new Vector4(viewport.width, viewport.height, 1f + 1f / viewport.width, 1f + 1f / viewport.height), Rl.ShaderUniformDataType.Vec4);
                break;
            case "_PointLightCount":
                Rl.Raylib.SetShaderValue(shader, e.Location, _state.PointLightCount, Rl.ShaderUniformDataType.Int);
                break;
            case "_PointLightPos":
                // The full array is sent whatever _PointLightCount says, so it must hold at least
                // Light.MaxPointLights entries.
                fixed (Vector4* p = &_state.PointLightPositions[0])
                    Rl.Raylib.SetShaderValueV(shader, e.Location, p, Rl.ShaderUniformDataType.Vec4, Light.MaxPointLights);
                break;
            case "_PointLightColor":
                fixed (Vector4* p = &_state.PointLightColors[0])
                    Rl.Raylib.SetShaderValueV(shader, e.Location, p, Rl.ShaderUniformDataType.Vec4, Light.MaxPointLights);
                break;
        }
    }

    /// <summary>
    /// Must match the cases of SetEngineValue. A name only in this set would never be given a
    /// value, and one only in the switch would be treated as a material value.
    /// </summary>
    private static readonly HashSet<string> EngineUniformNames =
    [
        "_WorldSpaceCameraPos", "_LightDir0", "_LightColor0", "_AmbientColor", "_FogColor", "_FogParams", "_Time",
        "_ScreenParams", "_PointLightCount", "_PointLightPos", "_PointLightColor",
    ];

    /// <summary>
    /// Returns the compiled program for a pass, compiling it on first use. The shader needs at
    /// least one pass, as the clamp would otherwise throw.
    /// </summary>
    private GpuProgram Program(Shader shader, int pass, bool blit)
    {
        if (shader.BackendData is not ProgramSet { } set || set.Generation != _generation || set.Programs.Length != shader.passCount * 2)
        {
            set = new ProgramSet(_generation, new GpuProgram?[shader.passCount * 2]);
            shader.BackendData = set;
        }
        var programs = set.Programs;
        pass = Math.Clamp(pass, 0, shader.passCount - 1);
        // Each pass has two entries because meshes and blits may use different vertex stages: pass
        // 1 is entry 2 for a mesh and 3 for a blit.
        var index = pass * 2 + (blit ? 1 : 0);
        if (programs[index] is { } known)
            return known;
        var source = shader.Passes[pass];
        var vertex = source.VertexSource ?? (blit ? Shader.BlitVertexSource : Shader.DefaultVertexSource);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var program = Compile(shader.name, vertex, source.FragmentSource, blit);
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (took > CompileBudgetMilliseconds)
            RenderLog.Warning($"compiling shader '{shader.name}' pass {pass} took {took:0} ms in one frame");
        if (program is null)
        {
            RenderLog.Error($"shader '{shader.name}' pass {pass} does not compile; drawing it in the error colour");
            // A broken blit pass copies its source so the picture survives, while a broken mesh
            // pass draws in solid magenta. The fallback is cached like a normal program, so the
            // failure is not compiled and logged again on each draw.
            program = blit ? _copyProgram! : _errorProgram!;
        }
        programs[index] = program;
        return program;
    }

    /// <summary>
    /// Compiles the stages and sorts the active uniforms into samplers, engine values and material
    /// values, so that drawing only walks ready lists. Returns null if the shader does not compile.
    /// </summary>
    private GpuProgram? Compile(string name, string vertex, string fragment, bool blit)
    {
        var shader = Rl.Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib answers a failed compile with its default shader, so that id counts as failure
        // too.
        if (shader.Id == 0 || shader.Id == Rl.Rlgl.GetShaderIdDefault())
            return null;
        var program = new GpuProgram(name, shader);
        if (!blit)
        {
            var instance = Rl.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            // The program already holds a copy of the shader struct, but Locs points to memory
            // both share, so this write and those below reach it.
            shader.Locs[ModelMatrixLocation] = instance;
            program.Instanced = instance >= 0;
        }
        // Drops the locations Raylib filled in by its own naming rules, leaving only the samplers
        // assigned below.
        for (var i = 0; i < TextureSlots.Length; i++)
            shader.Locs[MapLocationBase + TextureSlots[i]] = -1;
        // Puts the main texture first, so it gets slot 0 and is never the one left out when a pass
        // has too many samplers. The sort is stable, so the others keep their order.
        var uniforms = new Shader(name, [new ShaderPass(vertex, fragment)]).Uniforms
            .OrderBy(u => u.Name == Material.MainTextureProperty ? 0 : 1).ToList();
        var samplerNames = new HashSet<string>(uniforms.Where(u => u.IsTexture).Select(u => u.Name));
        var slot = 0;
        foreach (var u in uniforms)
        {
            var location = Rl.Raylib.GetShaderLocation(shader, u.Name);
            // A negative location means the uniform is not active in the linked program, so it
            // takes up no texture slot.
            if (location < 0)
                continue;
            if (u.IsTexture)
            {
                if (slot >= TextureSlots.Length)
                {
                    RenderLog.Warning($"shader '{name}' samples more than {TextureSlots.Length} textures; '{u.Name}' stays unbound");
                    continue;
                }
                var mapSlot = TextureSlots[slot++];
                shader.Locs[MapLocationBase + mapSlot] = location;
                program.Samplers.Add(new SamplerBinding(u.Name, mapSlot, Rl.Raylib.GetShaderLocation(shader, u.Name + "_TexelSize")));
            }
            else if (EngineUniformNames.Contains(u.Name))
            {
                program.Engine.Add(new EngineUniform(u.Name, location));
            }
            else if (u.Name.EndsWith("_TexelSize", StringComparison.Ordinal) && samplerNames.Contains(u.Name[..^"_TexelSize".Length]))
            {
                // set with its texture
            }
            else if (u.Name is "mvp" or "matView" or "matProjection" or "matModel" or "matNormal" or "colDiffuse")
            {
                // Raylib sets these itself
            }
            else
            {
                var textureOf = u.Name.EndsWith("_ST", StringComparison.Ordinal) && samplerNames.Contains(u.Name[..^3]) ? u.Name[..^3] : null;
                // A transform with no default of its own becomes (1, 1, 0, 0), unit scale and no
                // offset. With zeros, every texture coordinate would collapse to one point when no
                // material supplies a transform.
                var fallback = textureOf is not null && u.Default == Vector4.Zero ? new Vector4(1, 1, 0, 0) : u.Default;
                program.Values.Add(new ValueUniform(u.Name, u.Type, location, fallback, textureOf));
            }
        }
        _programs.Add(program);
        return program;
    }

    /// <summary>
    /// Uploads again when the mesh's revision or the window generation has changed. The sub-mesh
    /// index is clamped, so one past the end draws the last part.
    /// </summary>
    private Rl.Mesh Mesh(Mesh mesh, int subMesh)
    {
        if (mesh.BackendData is not GpuMesh gpu || gpu.Generation != _generation || gpu.Revision != mesh.Revision)
        {
            ReleaseGpuResource(mesh);
            gpu = Upload(mesh, _generation);
            mesh.BackendData = gpu;
            _owned[mesh] = gpu;
        }
        return gpu.Parts[Math.Clamp(subMesh, 0, gpu.Parts.Length - 1)];
    }

    /// <summary>
    /// Builds one Raylib mesh per sub-mesh, each with a full copy of the vertices because the
    /// indices refer to the whole vertex list. Optional arrays count only if they have one entry
    /// per vertex.
    /// </summary>
    private static GpuMesh Upload(Mesh mesh, int generation)
    {
        var count = mesh.vertexCount;
        // Indices are stored as 16-bit numbers, so a larger mesh would wrap around to wrong
        // vertices in the cast below.
        if (count > ushort.MaxValue)
            throw new InvalidOperationException($"mesh '{mesh.name}' has {count} vertices; the window backend draws at most {ushort.MaxValue} per mesh");
        var parts = new Rl.Mesh[mesh.subMeshCount];
        for (var s = 0; s < parts.Length; s++)
        {
            var indices = mesh.GetTriangles(s);
            var part = new Rl.Mesh(count, indices.Length / 3);
            part.AllocVertices();
            mesh.vertices.AsSpan().CopyTo(part.VerticesAs<Vector3>());
            part.AllocTexCoords();
            if (mesh.uv.Length == count)
                mesh.uv.AsSpan().CopyTo(part.TexCoordsAs<Vector2>());
            part.AllocNormals();
            if (mesh.normals.Length == count)
                mesh.normals.AsSpan().CopyTo(part.NormalsAs<Vector3>());
            if (mesh.uv2.Length == count)
            {
                part.AllocTexCoords2();
                mesh.uv2.AsSpan().CopyTo(part.TexCoords2As<Vector2>());
            }
            if (mesh.colors32.Length == count)
            {
                part.AllocColors();
                mesh.colors32.AsSpan().CopyTo(part.ColorsAs<Color32>());
            }
            if (mesh.tangents.Length == count)
            {
                part.AllocTangents();
                mesh.tangents.AsSpan().CopyTo(part.TangentsAs<Vector4>());
            }
            part.AllocIndices();
            var target = part.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
                target[i] = (ushort)indices[i];
            // The upload writes the GL ids into the struct, so the part is stored in the array
            // only afterwards.
            Rl.Raylib.UploadMesh(ref part, false);
            parts[s] = part;
        }
        return new GpuMesh(parts, mesh.Revision, generation);
    }

    /// <summary>
    /// Returns the GL texture for an engine texture, doing the least work needed: reuse it, update
    /// it in place if the size is the same, or create a new one. Kinds other than render and 2D
    /// textures are drawn white.
    /// </summary>
    private Rl.Texture2D Texture(Texture texture)
    {
        switch (texture)
        {
            case RenderTexture rt:
                return Target(rt).Texture;
            case Texture2D t2:
                // An id from another window means nothing in this one. Dropping it here keeps the
                // same-size branch below from updating it.
                if (t2.BackendData is GpuTexture { } stale && stale.Generation != _generation)
                    t2.BackendData = null;
                if (t2.BackendData is GpuTexture gpu && gpu.Revision == t2.AppliedRevision && gpu.Settings == t2.Revision)
                    return gpu.Texture;
                if (t2.BackendData is GpuTexture old && old.Texture.Width == t2.width && old.Texture.Height == t2.height)
                {
                    // Pixels and sampling settings have separate revisions, so changing only the
                    // filter or wrap mode does not send the pixels again.
                    if (old.Revision != t2.AppliedRevision)
                        Rl.Raylib.UpdateTexture(old.Texture, (ReadOnlySpan<Color32>)t2.PixelsForUpload);
                    old.Revision = t2.AppliedRevision;
                    old.Settings = t2.Revision;
                    Sampling(old.Texture, t2);
                    return old.Texture;
                }
                ReleaseGpuResource(t2);
                // The image borrows the pinned managed array, and the upload reads it before
                // returning. It must not be passed to UnloadImage, which would free memory Raylib
                // does not own.
                fixed (Color32* p = t2.PixelsForUpload)
                {
                    var image = new Rl.Image { Data = p, Width = t2.width, Height = t2.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                    var uploaded = new GpuTexture(Rl.Raylib.LoadTextureFromImage(image), _generation) { Revision = t2.AppliedRevision, Settings = t2.Revision };
                    Sampling(uploaded.Texture, t2);
                    t2.BackendData = uploaded;
                    _owned[t2] = uploaded;
                    return uploaded.Texture;
                }
            default:
                return _white;
        }
    }

    private static void Sampling(Rl.Texture2D gl, Texture texture)
    {
        Rl.Raylib.SetTextureFilter(gl, texture.filterMode == FilterMode.Point ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(gl, texture.wrapMode == TextureWrapMode.Clamp ? Rl.TextureWrap.Clamp : Rl.TextureWrap.Repeat);
    }

    /// <summary>
    /// Creates the framebuffer on first use and again when the size or window generation changes,
    /// in which case the old contents are lost. A failed creation throws before anything is
    /// registered.
    /// </summary>
    private Rl.RenderTexture2D Target(RenderTexture texture)
    {
        if (texture.BackendData is GpuTarget gpu && gpu.Generation == _generation && gpu.Target.Texture.Width == texture.width && gpu.Target.Texture.Height == texture.height)
            return gpu.Target;
        ReleaseGpuResource(texture);
        var target = new GpuTarget(Rl.Raylib.LoadRenderTexture(texture.width, texture.height), _generation);
        if (target.Target.Id == 0)
            throw new InvalidOperationException($"the GL could not make a {texture.width}x{texture.height} render texture");
        Sampling(target.Target.Texture, texture);
        texture.BackendData = target;
        _owned[texture] = target;
        return target.Target;
    }

    private static Rl.Mesh BuildBlitQuad()
    {
        var quad = new Rl.Mesh(4, 2);
        quad.AllocVertices();
        quad.AllocTexCoords();
        quad.AllocIndices();
        // Corners and texture coordinates both start at the bottom left, matching GL's texture
        // origin, so a render texture is copied without flipping.
        Vector3[] corners = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        Vector2[] uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        corners.CopyTo(quad.VerticesAs<Vector3>());
        uv.CopyTo(quad.TexCoordsAs<Vector2>());
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(quad.IndicesAs<ushort>());
        Rl.Raylib.UploadMesh(ref quad, false);
        return quad;
    }

    private const string ErrorFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0, 0.0, 1.0, 1.0); }
        """;

    /// <summary>
    /// The sampler's name has to equal Material.MainTextureProperty, since SetUniforms hands over
    /// the blit's source under that name; otherwise a plain copy would come out white.
    /// </summary>
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main() { finalColor = texture(_MainTex, fragTexCoord); }
        """;

    private sealed class GpuProgram(string name, Rl.Shader shader)
    {
        public string Name { get; } = name;
        public Rl.Shader Shader { get; } = shader;
        public bool Instanced { get; set; }
        public List<SamplerBinding> Samplers { get; } = [];
        public List<ValueUniform> Values { get; } = [];
        public List<EngineUniform> Engine { get; } = [];
    }

    /// <summary>
    /// TexelSizeLocation is negative when the shader has no active "_TexelSize" uniform for this
    /// texture.
    /// </summary>
    private readonly record struct SamplerBinding(string Name, int Slot, int TexelSizeLocation);

    /// <summary>
    /// TextureTransformOf names the texture whose transform supplies the value, and is null for an
    /// ordinary material value.
    /// </summary>
    private readonly record struct ValueUniform(string Name, string Type, int Location, Vector4 Default, string? TextureTransformOf);

    private readonly record struct EngineUniform(string Name, int Location);

    /// <summary>
    /// The array is filled in place as passes are first drawn, so a null entry means not compiled
    /// yet.
    /// </summary>
    private sealed record ProgramSet(int Generation, GpuProgram?[] Programs);

    private sealed record GpuMesh(Rl.Mesh[] Parts, int Revision, int Generation);

    private sealed class GpuTexture(Rl.Texture2D texture, int generation)
    {
        public Rl.Texture2D Texture { get; } = texture;
        public int Generation { get; } = generation;
        /// <summary>
        /// Revision follows the texture's AppliedRevision and Settings follows its Revision, so the
        /// two must not be compared with each other.
        /// </summary>
        public int Revision { get; set; }
        public int Settings { get; set; }
    }

    private sealed record GpuTarget(Rl.RenderTexture2D Target, int Generation);
}
