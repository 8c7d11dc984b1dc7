using System.Numerics;
using System.Text.Json;
using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>Cuts the sprites of an atlas out of its texture: a ".spritesheet" file (UTF-8 JSON
/// {"texture": NAME, "pixelsPerUnit": N, "sprites": [{"name", "rect": [x, y, w, h], "pivot": [x, y]}]}) whose texture
/// is looked up where the file came from. The first sprite is the main asset, the others sub-assets by name.</summary>
public sealed class SpriteSheetImporter : AssetImporter
{
    public const string Extension = ".spritesheet";

    private static readonly string[] s_extensions = [Extension];
    private static int _registered;

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(Sprite);

    public override IReadOnlyList<Type> SubAssetTypes { get; } = [typeof(Sprite)];

    /// <summary>Adds the importer to the engine once per process.</summary>
    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 0)
            AssetImporters.Register(new SpriteSheetImporter());
    }

    public override EngineObject? Import(AssetImportContext context)
    {
        using var doc = JsonDocument.Parse(context.Bytes);
        var root = doc.RootElement;
        var textureName = root.GetProperty("texture").GetString() ?? "";
        if (context.Source.LoadAsset(textureName, typeof(Texture2D)) is not Texture2D texture)
        {
            Debug.LogError($"'{context.Name}{Extension}': the texture '{textureName}' was not found");
            return null;
        }
        var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
        Sprite? main = null;
        foreach (var s in root.GetProperty("sprites").EnumerateArray())
        {
            var r = s.GetProperty("rect");
            var pivot = s.TryGetProperty("pivot", out var pv) ? new Vector2(pv[0].GetSingle(), pv[1].GetSingle()) : new Vector2(0.5f, 0.5f);
            var sprite = Sprite.Create(texture, new Rect(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle()),
                pivot, ppu, s.GetProperty("name").GetString());
            if (main is null)
                main = sprite;
            else
                context.AddSubAsset(sprite);
        }
        return main;
    }
}
