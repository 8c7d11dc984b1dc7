using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>The table's models from "content/art/model/NAME" of the checkout, loaded as bundles the way the game
/// loads them, with the tile's face offsets and a table laid out for drawing.</summary>
internal static class TableArt
{
    public const float CellWidth = 0.1113f;
    public const float CellHeight = 0.125f;

    public static string Folder(string model)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "art", "model", model);
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException($"content/art/model/{model} not found above the test folder");
    }

    /// <summary>The bundle of one model folder, named "model/NAME.ab" as the content tool names it.</summary>
    public static AssetBundle Load(string model)
    {
        var files = Directory.EnumerateFiles(Folder(model))
            .Where(f => Path.GetFileName(f) != "bundle.json")
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Path.GetFileNameWithoutExtension(f), Path.GetExtension(f).ToLowerInvariant(), File.ReadAllBytes(f)))
            .ToList();
        return AssetBundle.LoadFromMemory(BundleFile.Write($"model/{model}.ab", model, files))
            ?? throw new InvalidOperationException($"the {model} bundle does not load");
    }

    /// <summary>The texture offset that shows the face of <paramref name="code"/> (colour × 10 + number).</summary>
    public static Vector2 FaceOffset(int code)
    {
        var column = code % 10 - 1;
        var row = code is >= 30 and <= 39 ? 0 : code >= 40 ? code / 10 - 1 : code / 10;
        return new Vector2(column * CellWidth, -row * CellHeight + 0.002f);
    }

    /// <summary>A copy of the tile showing <paramref name="code"/>, its face offset on its own material.</summary>
    public static SceneObject Tile(SceneObject prefab, int code, Vector3 position, Vector3 euler)
    {
        var tile = EngineObject.Instantiate(prefab);
        tile.transform.position = position;
        tile.transform.eulerAngles = euler;
        var material = tile.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.material!;
        material.SetTextureOffset("_MainTex", FaceOffset(code));
        material.SetTextureOffset("_NormalMap", FaceOffset(code));
        tile.transform.Find("SanJiao_Lai")!.sceneObject.SetActive(false);
        return tile;
    }
}
