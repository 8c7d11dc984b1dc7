/*
 * Turns the JSON bytes of one asset into a material. Import finds the shader first, because a
 * material cannot be constructed without one, then applies the optional queue and the four
 * optional sections through the material's own setters. Entries walks a section and Vector reads
 * its number arrays. A missing texture costs only a warning, while an unknown shader or malformed
 * JSON logs an error and yields null, so a half-filled material is not returned.
 */
using System.Numerics;
using System.Text.Json;

namespace Ruvo.Engine;

/// <summary>
/// Material files (".mat", JSON) become <see cref="Material"/>s:
/// <c>{"shader": "Standard", "renderQueue": 2000, "colors": {"_Color": [1, 1, 1, 1]}, "floats": {"_Amount": 0.5},
/// "vectors": {"lightDir": [0, -1, 0, 0]}, "textures": {"_MainTex": {"name": "textures/face", "offset": [0, 0], "scale": [1, 1]}}}</c>.
/// Texture names resolve where the material came from (the engine resources or its bundle).
/// </summary>
public sealed class MaterialImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".mat"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(Material);

    public override EngineObject? Import(AssetImportContext context)
    {
        try
        {
            using var document = JsonDocument.Parse(context.Bytes);
            var root = document.RootElement;
            var shaderName = root.GetProperty("shader").GetString() ?? "";
            var shader = Shader.Find(shaderName);
            if (shader is null)
            {
                RenderLog.Error($"material '{context.Name}': no shader named '{shaderName}'");
                return null;
            }
            var material = new Material(shader) { name = context.ShortName };
            if (root.TryGetProperty("renderQueue", out var queue))
                material.renderQueue = queue.GetInt32();
            // Components left out become 1, so [1, 0, 0] is opaque red rather than transparent.
            foreach (var p in Entries(root, "colors"))
                material.SetColor(p.Name, Vector(p.Value, 1f));
            foreach (var p in Entries(root, "floats"))
                material.SetFloat(p.Name, p.Value.GetSingle());
            foreach (var p in Entries(root, "vectors"))
                material.SetVector(p.Name, Vector(p.Value, 0f));
            foreach (var p in Entries(root, "textures"))
            {
                // An absent, null or empty name sets no texture and logs nothing; offset and scale
                // below still apply, since the material keeps them apart from the texture.
                if (p.Value.TryGetProperty("name", out var textureName) && textureName.GetString() is { Length: > 0 } n)
                {
                    if (context.Source.LoadAsset(n, typeof(Texture)) is Texture texture)
                        material.SetTexture(p.Name, texture);
                    else
                        RenderLog.Warning($"material '{context.Name}': texture '{n}' for {p.Name} is missing");
                }
                if (p.Value.TryGetProperty("offset", out var offset))
                {
                    var v = Vector(offset, 0f);
                    material.SetTextureOffset(p.Name, new Vector2(v.X, v.Y));
                }
                // Scale and offset can come alone: each setter reads the stored transform and
                // replaces only its own half.
                if (p.Value.TryGetProperty("scale", out var scale))
                {
                    var v = Vector(scale, 1f);
                    material.SetTextureScale(p.Name, new Vector2(v.X, v.Y));
                }
            }
            return material;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Reached for bad JSON, no "shader" key, a value of the wrong JSON kind or a number
            // that does not fit; other exception types pass to the caller.
            RenderLog.Error($"material '{context.Name}' is not a valid material file: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A section that is absent or not an object counts as empty. A name repeated within a section
    /// is yielded each time, so its last value wins.
    /// </summary>
    private static IEnumerable<JsonProperty> Entries(JsonElement root, string name) =>
        root.TryGetProperty(name, out var section) && section.ValueKind == JsonValueKind.Object ? section.EnumerateObject() : [];

    /// <summary>
    /// Reads up to four numbers and fills the rest with the given default: [2] with 1 gives (2, 1,
    /// 1, 1). Items past the fourth are skipped unread; a value that is not an array throws, which
    /// Import catches.
    /// </summary>
    private static Vector4 Vector(JsonElement array, float missing)
    {
        var v = new[] { missing, missing, missing, missing };
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (i < 4)
                v[i++] = item.GetSingle();
        }
        return new Vector4(v[0], v[1], v[2], v[3]);
    }
}
