using System.Text.RegularExpressions;

namespace Ruvo.Engine;

/// <summary>
/// A GLSL program found by name. The source file is split into stages by directive lines: <c>@vertex</c> starts
/// a vertex stage that the following passes use, each <c>@fragment</c> starts a pass, and <c>@queue N</c> sets
/// the render queue of materials made from it (default 2000; <c>@queue Transparent</c> is 3000). <c>@blend</c>
/// (Off, Alpha, Additive, Multiply), <c>@cull</c> (Back, Front, Off) and <c>@zwrite</c> (On, Off) set the render
/// state of the passes that follow, <c>@ztest</c> (LessEqual, Greater, Always) their depth comparison. <c>@tag KEY VALUE</c>
/// names the shader's tags (see <see cref="GetTag"/>). Every uniform
/// the stages declare is a property that <see cref="Material"/> values are sent to by name. <c>@instanced NAME ...</c>
/// names properties that vary per instance (see <see cref="InstancedProperties"/>).
/// </summary>
public sealed partial class Shader : EngineObject
{
    /// <summary>Render queue of opaque geometry.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Render queue from which geometry is drawn back to front, blended.</summary>
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, ShaderUniform> _uniforms;
    private readonly Dictionary<string, string> _tags;

    public Shader(string name, IReadOnlyList<ShaderPass> passes, int renderQueue = GeometryQueue, IReadOnlyList<string>? instancedProperties = null,
        IReadOnlyDictionary<string, string>? tags = null)
        : base(name)
    {
        _tags = tags is null ? [] : new Dictionary<string, string>(tags, StringComparer.Ordinal);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(passes);
        if (passes.Count == 0)
            throw new ArgumentException($"shader '{name}' has no pass", nameof(passes));
        Passes = passes;
        this.renderQueue = renderQueue;
        InstancedProperties = instancedProperties is null ? [] : [.. instancedProperties];
        if (InstancedProperties.Count > MaxInstancedProperties)
            throw new ArgumentException($"shader '{name}' names {InstancedProperties.Count} per-instance properties; at most {MaxInstancedProperties} fit", nameof(instancedProperties));
        _uniforms = new Dictionary<string, ShaderUniform>(StringComparer.Ordinal);
        foreach (var pass in passes)
        {
            Collect(pass.VertexSource ?? DefaultVertexSource);
            Collect(pass.FragmentSource);
        }
    }

    /// <summary>The most per-instance properties one shader may name.</summary>
    public const int MaxInstancedProperties = 6;

    public IReadOnlyList<ShaderPass> Passes { get; }

    /// <summary>
    /// Properties that vary per instance, each a vec4: a colour or vector value of the material, or "N_ST", the scale
    /// and offset of its texture N. Materials of this shader that differ only in these draw together as one instanced
    /// call, and each instance's values reach the vertex stage as the per-instance attribute of the same name
    /// (<c>in vec4 _MainTex_ST;</c>), which it passes on to the fragment stage. A value the material does not hold is
    /// zero, a texture's scale and offset (1, 1, 0, 0).
    /// </summary>
    public IReadOnlyList<string> InstancedProperties { get; }

    public int passCount => Passes.Count;

    /// <summary>True: a shader that parsed can be drawn. A pass the GL refuses to compile is reported at its first
    /// draw and drawn in the error colour (magenta).</summary>
    public bool isSupported => true;

    public int renderQueue { get; }

    /// <summary>The value of the shader's tag <paramref name="key"/>, or "" when it has none. A camera rendering with a
    /// replacement shader by a tag draws only what carries that tag with the replacement's value.</summary>
    public string GetTag(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _tags.TryGetValue(key, out var value) ? value : "";
    }

    /// <summary>Whether a pass declares the uniform <paramref name="name"/> or the shader names it per instance.</summary>
    public bool HasProperty(string name) => _uniforms.ContainsKey(name) || InstancedProperties.Contains(name);

    public IEnumerable<ShaderUniform> Uniforms => _uniforms.Values;

    /// <summary>Set by a backend: its compiled programs.</summary>
    internal object? BackendData { get; set; }

    /// <summary>The shader named <paramref name="name"/> (slashes allowed, no extension), from the engine
    /// resources' "shaders/" folder or the engine's built-in copies; null when there is none.</summary>
    public static Shader? Find(string name) => ShaderLibrary.Shared.Find(name);

    /// <summary>Parses a shader file; a file without any <c>@fragment</c> stage is a <see cref="FormatException"/>.</summary>
    public static Shader Parse(string name, string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var passes = new List<ShaderPass>();
        var queue = GeometryQueue;
        string? vertex = null;
        PassBlend? blend = null;
        var cull = PassCull.Back;
        bool? zwrite = null;
        var ztest = PassZTest.LessEqual;
        var instanced = new List<string>();
        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        (PassBlend? Blend, PassCull Cull, bool? ZWrite, PassZTest ZTest) passState = default;
        var kind = "";
        var buffer = new System.Text.StringBuilder();

        void Flush()
        {
            if (kind == "vertex")
                vertex = buffer.ToString();
            else if (kind == "fragment")
                passes.Add(new ShaderPass(vertex, buffer.ToString(), passState.Blend, passState.Cull, passState.ZWrite, passState.ZTest));
            buffer.Clear();
        }

        foreach (var line in source.Split('\n'))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith('@'))
            {
                var words = trimmed[1..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                switch (words.Length > 0 ? words[0] : "")
                {
                    case "vertex":
                    case "fragment":
                        Flush();
                        kind = words[0];
                        // A pass takes the render state that stands where it starts.
                        if (kind == "fragment")
                            passState = (blend, cull, zwrite, ztest);
                        continue;
                    case "queue" when words.Length == 2:
                        queue = words[1] switch
                        {
                            "Geometry" => GeometryQueue,
                            "Transparent" => TransparentQueue,
                            _ when int.TryParse(words[1], out var q) => q,
                            _ => throw new FormatException($"shader '{name}': '{words[1]}' is not a render queue"),
                        };
                        continue;
                    case "blend" when words.Length == 2 && Enum.TryParse<PassBlend>(words[1], ignoreCase: true, out var b):
                        blend = b;
                        continue;
                    case "cull" when words.Length == 2 && Enum.TryParse<PassCull>(words[1], ignoreCase: true, out var c):
                        cull = c;
                        continue;
                    case "ztest" when words.Length == 2 && Enum.TryParse<PassZTest>(words[1], ignoreCase: true, out var z):
                        ztest = z;
                        continue;
                    case "tag" when words.Length == 3:
                        tags[words[1]] = words[2];
                        continue;
                    case "instanced" when words.Length > 1:
                        foreach (var property in words.Skip(1))
                        {
                            if (!instanced.Contains(property))
                                instanced.Add(property);
                        }
                        continue;
                    case "zwrite" when words.Length == 2 && words[1] is "On" or "Off" or "on" or "off":
                        zwrite = words[1].Equals("on", StringComparison.OrdinalIgnoreCase);
                        continue;
                    default:
                        throw new FormatException($"shader '{name}': unknown directive '{trimmed}'");
                }
            }
            buffer.Append(line).Append('\n');
        }
        Flush();
        if (passes.Count == 0)
            throw new FormatException($"shader '{name}' has no @fragment stage");
        if (instanced.Count > MaxInstancedProperties)
            throw new FormatException($"shader '{name}' names {instanced.Count} per-instance properties; at most {MaxInstancedProperties} fit");
        return new Shader(name, passes, queue, instanced, tags);
    }

    private void Collect(string source)
    {
        foreach (Match m in UniformPattern().Matches(source))
            _uniforms.TryAdd(m.Groups[2].Value, new ShaderUniform(m.Groups[2].Value, m.Groups[1].Value, ParseDefault(m.Groups[3].Value)));
    }

    // A uniform's initialiser ("1.0", "vec4(1.0)", "vec4(1, 0.5, 0, 1)") is its value for materials that set none.
    private static System.Numerics.Vector4 ParseDefault(string text)
    {
        text = text.Trim();
        if (text.Length == 0)
            return System.Numerics.Vector4.Zero;
        var open = text.IndexOf('(');
        var inner = open >= 0 && text.EndsWith(')') ? text[(open + 1)..^1] : text;
        var parts = inner.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var values = new float[4];
        for (var i = 0; i < parts.Length && i < 4; i++)
            float.TryParse(parts[i].TrimEnd('f', 'F'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out values[i]);
        if (parts.Length == 1)
            values[1] = values[2] = values[3] = values[0];
        return new System.Numerics.Vector4(values[0], values[1], values[2], values[3]);
    }

    [GeneratedRegex(@"^\s*uniform\s+(?:(?:lowp|mediump|highp)\s+)?(\w+)\s+(\w+)\s*(?:\[[^\]]*\])?\s*(?:=\s*([^;]+))?;", RegexOptions.Multiline)]
    private static partial Regex UniformPattern();

    /// <summary>
    /// The vertex stage of passes that bring none. Inputs follow the window backend's attribute names; each
    /// instance brings its object-to-world matrix, and <c>mvp</c> is world to clip space.
    /// </summary>
    public const string DefaultVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The vertex stage of blits: positions already in clip space, no instance matrix.</summary>
    public const string BlitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
