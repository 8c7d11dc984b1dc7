using System.Numerics;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// GLSL programs, one per shader pass and use (mesh draw or blit), compiled on first use under each window and kept
/// next to the shader. A pass that does not compile draws in the error colour (blits copy). Binding a program fills
/// its uniforms from the material, from the camera's shared state and with its textures, through the scratch
/// material's map slots, so a pass samples at most nine textures.
/// </summary>
internal sealed unsafe class RaylibPrograms
{
    private const int MapLocationBase = 15;         // Raylib's first material map location
    private const int ModelMatrixLocation = 9;
    private const double CompileBudgetMilliseconds = 100;
    private static readonly int[] TextureSlots = [0, 1, 2, 3, 4, 5, 6, 10, 11]; // 7..9 are bound as cube maps

    private readonly RaylibTextures _textures;
    private readonly List<GpuProgram> _programs = [];
    private Rl.Material _scratch;
    private GpuProgram? _errorProgram;
    private GpuProgram? _copyProgram;
    private int _generation;

    public RaylibPrograms(RaylibTextures textures) => _textures = textures;

    /// <summary>The plain copy that blits without a material use.</summary>
    public GpuProgram Copy => _copyProgram!;

    public void Open(int generation)
    {
        _generation = generation;
        _scratch = Rl.Raylib.LoadMaterialDefault();
        _errorProgram = Compile("error", Shader.DefaultVertexSource, ErrorFragment, blit: false)
            ?? throw new InvalidOperationException("the window's GL cannot compile the engine's shaders");
        _copyProgram = Compile("copy", Shader.BlitVertexSource, CopyFragment, blit: true)
            ?? throw new InvalidOperationException("the window's GL cannot compile the engine's shaders");
    }

    public void Close()
    {
        foreach (var program in _programs)
            Rl.Raylib.UnloadShader(program.Shader);
        _programs.Clear();
        // The scratch material's shader is Raylib's default one; only its map array is ours to free.
        Rl.Raylib.MemFree(_scratch.Maps);
    }

    /// <summary>The program of <paramref name="pass"/> of <paramref name="shader"/>, for a mesh draw or a blit.</summary>
    public GpuProgram Get(Shader shader, int pass, bool blit)
    {
        if (shader.BackendData is not ProgramSet { } set || set.Generation != _generation || set.Programs.Length != shader.passCount * 2)
        {
            set = new ProgramSet(_generation, new GpuProgram?[shader.passCount * 2]);
            shader.BackendData = set;
        }
        var programs = set.Programs;
        var index = pass * 2 + (blit ? 1 : 0);
        if (programs[index] is { } known)
            return known;
        var source = shader.Passes[pass];
        var vertex = source.VertexSource ?? (blit ? Shader.BlitVertexSource : Shader.DefaultVertexSource);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var program = Compile(shader.name, vertex, source.FragmentSource, blit, shader.InstancedProperties);
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (took > CompileBudgetMilliseconds)
            RenderLog.Warning($"compiling shader '{shader.name}' pass {pass} took {took:0} ms in one frame");
        if (program is null)
        {
            RenderLog.Error($"shader '{shader.name}' pass {pass} does not compile; drawing it in the error colour");
            program = blit ? _copyProgram! : _errorProgram!;
        }
        programs[index] = program;
        return program;
    }

    /// <summary>Fills the program's uniforms and textures and gives the material to draw with; <see cref="Unbind"/>
    /// after the draw.</summary>
    public Rl.Material Bind(GpuProgram program, Material? material, Texture? mainTexture, ref CameraDrawState state, RectInt viewport)
    {
        var shader = program.Shader;
        foreach (var u in program.Values)
        {
            var value = u.Default;
            if (material is not null)
            {
                if (u.TextureTransformOf is { } textureName)
                    value = material.GetTextureTransform(textureName);
                else if (material.TryGetValue(u.Name, out var v))
                    value = v.Vector;
            }
            SetValue(shader, u.Location, u.Type, value);
        }
        foreach (var e in program.Engine)
            RaylibEngineUniforms.Set(shader, e.Name, e.Location, ref state, viewport);
        for (var i = 0; i < program.Samplers.Count; i++)
        {
            var sampler = program.Samplers[i];
            var texture = sampler.Name == Material.MainTextureProperty && mainTexture is not null
                ? mainTexture
                : material?.GetTexture(sampler.Name);
            var gl = texture is null ? _textures.White : _textures.Get(texture);
            _scratch.Maps[sampler.Slot].Texture = gl;
            if (sampler.TexelSizeLocation >= 0)
            {
                var size = new Vector4(1f / gl.Width, 1f / gl.Height, gl.Width, gl.Height);
                Rl.Raylib.SetShaderValue(shader, sampler.TexelSizeLocation, size, Rl.ShaderUniformDataType.Vec4);
            }
        }
        _scratch.Shader = shader;
        return _scratch;
    }

    /// <summary>Sets the colour uniform <paramref name="name"/> of a bound program to white, where it has one.</summary>
    public static void SetWhite(GpuProgram program, string name)
    {
        foreach (var u in program.Values)
        {
            if (u.Name == name)
                SetValue(program.Shader, u.Location, u.Type, Vector4.One);
        }
    }

    public void Unbind()
    {
        foreach (var slot in TextureSlots)
            _scratch.Maps[slot].Texture = default;
    }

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

    private GpuProgram? Compile(string name, string vertex, string fragment, bool blit, IReadOnlyList<string>? instanced = null)
    {
        var shader = Rl.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rl.Rlgl.GetShaderIdDefault())
            return null;
        var program = new GpuProgram(name, shader);
        if (!blit)
        {
            var instance = Rl.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            shader.Locs[ModelMatrixLocation] = instance;
            program.Instanced = instance >= 0;
            if (instanced is { Count: > 0 })
            {
                program.InstanceLocations = new int[instanced.Count];
                for (var i = 0; i < instanced.Count; i++)
                    program.InstanceLocations[i] = Rl.Raylib.GetShaderLocationAttrib(shader, instanced[i]);
            }
        }
        for (var i = 0; i < TextureSlots.Length; i++)
            shader.Locs[MapLocationBase + TextureSlots[i]] = -1;
        var uniforms = new Shader(name, [new ShaderPass(vertex, fragment)]).Uniforms
            .OrderBy(u => u.Name == Material.MainTextureProperty ? 0 : 1).ToList();
        var samplerNames = new HashSet<string>(uniforms.Where(u => u.IsTexture).Select(u => u.Name));
        var slot = 0;
        foreach (var u in uniforms)
        {
            var location = Rl.Raylib.GetShaderLocation(shader, u.Name);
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
            else if (RaylibEngineUniforms.Names.Contains(u.Name))
            {
                program.Engine.Add(new EngineUniform(u.Name, location));
            }
            else if (u.Name == RaylibMultiTap.UniformName)
            {
                program.TapOffsetsLocation = location; // set by a multi-tap blit, zero otherwise
                SetValue(shader, location, "vec2", Vector4.Zero);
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
                var fallback = textureOf is not null && u.Default == Vector4.Zero ? new Vector4(1, 1, 0, 0) : u.Default;
                program.Values.Add(new ValueUniform(u.Name, u.Type, location, fallback, textureOf));
            }
        }
        _programs.Add(program);
        return program;
    }

    private const string ErrorFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0, 0.0, 1.0, 1.0); }
        """;

    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main() { finalColor = texture(_MainTex, fragTexCoord); }
        """;

    /// <summary>One compiled program and where its uniforms sit.</summary>
    internal sealed class GpuProgram(string name, Rl.Shader shader)
    {
        public string Name { get; } = name;
        public Rl.Shader Shader { get; } = shader;

        /// <summary>True when the vertex stage reads the per-instance matrix "instanceTransform".</summary>
        public bool Instanced { get; set; }

        /// <summary>Attribute locations of the shader's per-instance properties, in its order (-1: not read).</summary>
        public int[] InstanceLocations { get; set; } = [];

        /// <summary>Where the pass reads the offsets of a multi-tap blit (-1: it reads none).</summary>
        public int TapOffsetsLocation { get; set; } = -1;
        public List<SamplerBinding> Samplers { get; } = [];
        public List<ValueUniform> Values { get; } = [];
        public List<EngineUniform> Engine { get; } = [];
    }

    internal readonly record struct SamplerBinding(string Name, int Slot, int TexelSizeLocation);

    internal readonly record struct ValueUniform(string Name, string Type, int Location, Vector4 Default, string? TextureTransformOf);

    internal readonly record struct EngineUniform(string Name, int Location);

    private sealed record ProgramSet(int Generation, GpuProgram?[] Programs);
}
