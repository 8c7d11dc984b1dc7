using Ruvo.Engine;
using RuvoCommon.UI.Interface;

/// <summary>Names the sprite atlas of an atlas template and holds its sprites in their fixed order, found by index or
/// by lower-cased name. Its values come with the template; it reads no file.</summary>
public sealed class AltasMap : Behaviour, IAltasMap
{
    public string AltasName = "";

    public Sprite?[] Sprites = [];

    private Dictionary<string, int>? _index;

    /// <summary>The <see cref="AltasMap"/> of <paramref name="obj"/>, or null.</summary>
    public static IAltasMap? GetAltasMap(SceneObject? obj) => obj ? obj!.GetComponent<AltasMap>() : null;

    public void Initlize()
    {
        if (_index is not null)
            return;
        _index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Sprites.Length; i++)
        {
            var sprite = Sprites[i];
            if (!sprite)
                continue;
            var key = sprite!.name.ToLowerInvariant();
            if (!_index.TryAdd(key, i))
                Debug.LogError(sprite.name + "  " + $"An item with the same key has already been added. Key: {key}");
        }
    }

    public Sprite? GetSprite(int index) => index < 0 || index >= Sprites.Length ? null : (Sprites[index] ? Sprites[index] : null);

    public Sprite? GetSprite(string name)
    {
        Initlize();
        return _index!.TryGetValue(name, out var i) ? GetSprite(i) : null;
    }

    public string GetAltasName() => AltasName;
}
