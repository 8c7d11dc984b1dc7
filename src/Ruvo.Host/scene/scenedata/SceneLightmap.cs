using Ruvo.Engine;

namespace RuvoScene.SceneData;

/// <summary>One light map of a scene description, with its far and near textures once loaded.</summary>
public sealed class SceneLightmap
{
    public int index;
    public string farName = "";
    public string farPath = "";
    public string nearName = "";
    public string nearPath = "";
    private Texture2D? _far;
    private Texture2D? _near;

    public void SetFarTex(Texture2D? texture) => _far = texture;

    /// <summary>The far texture; null once it was destroyed.</summary>
    public Texture2D? GetFarTex() => _far ? _far : null;

    public void SetNearTex(Texture2D? texture) => _near = texture;

    public Texture2D? GetNearTex() => _near ? _near : null;
}
