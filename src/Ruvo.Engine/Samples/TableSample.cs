/*
 * Builds a demo scene purely from code: Register stores a callback under the scene name, and Build
 * creates the objects when that name is loaded. Build asks LoadBundle for the sample's asset
 * bundle and carries on without it, using a plain face texture and leaving out the bundled tile.
 * Three cameras cooperate through depth and layers: the corner camera fills a render texture, the
 * main camera draws the table, and the inset camera lays that texture on top. TablePlay receives
 * the main camera and tile size last, when the scene is complete.
 */
using System.Numerics;

namespace Ruvo.Engine.Samples;

/// <summary>
/// The engine's sample scene "table": a lit green table with tiles that carry a face texture, seen by a perspective
/// camera; one tile is the OBJ mesh of the sample's bundle ("samples/table.ab" in the streaming assets); a second
/// camera renders a corner view into a render texture through a two-pass gray tint, which a third, orthographic
/// camera shows as an inset in the upper right corner of the window.
/// </summary>
public static class TableSample
{
    /// <summary>The sample's name: its folder in "content/samples/" and its bundle.</summary>
    public const string Name = "table";

    /// <summary>The scene name it is registered under.</summary>
    public const string SceneName = EngineSamples.ScenePrefix + Name;

    /// <summary>The layer of the inset quad: only the inset camera draws it.</summary>
    public const int InsetLayer = 5;

    /// <summary>
    /// Pixel width of the corner camera's render texture; with InsetHeight it gives a 4:3 picture
    /// (320 / 240).
    /// </summary>
    public const int InsetWidth = 320;

    public const int InsetHeight = 240;

    /// <summary>
    /// Used for the tile mesh, the resting height and TablePlay. X has to stay below the 0.64
    /// column spacing used in Build, or neighbouring tiles overlap.
    /// </summary>
    public static readonly Vector3 TileSize = new(0.6f, 0.3f, 0.8f);

    /// <summary>Makes "table" loadable by name (<see cref="SceneManager.LoadScene"/>).</summary>
    public static void Register() => SceneManager.RegisterScene(SceneName, _ => Build());

    /// <summary>Builds the scene's objects in the active scene.</summary>
    public static void Build()
    {
        var bundle = LoadBundle();
        // A missing bundle and a bundle without "face" both end in the solid 4 x 4 texture, so the
        // tiles can still be drawn.
        var face = bundle?.LoadAsset<Texture2D>("face") ?? Texture2D.Solid(4, 4, new Color32(244, 238, 220, 255), "face");
        var standard = Shader.Find("Standard") ?? throw new InvalidOperationException("the engine shader 'Standard' is missing");

        RenderSettings.ambientLight = new Color(0.38f, 0.38f, 0.42f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // Equal to the main camera's background, so whatever fades into the fog merges with the
        // backdrop; change the two together.
        RenderSettings.fogColor = new Color(0.12f, 0.14f, 0.18f, 1f);
        // The table's far top corners are about 14.9 units from the main camera, so the table
        // stays clear of fog that starts at 16.
        RenderSettings.fogStartDistance = 16f;
        RenderSettings.fogEndDistance = 40f;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.88f, 1f);
        sun.transform.eulerAngles = new Vector3(55f, -30f, 0f);

        var felt = new Material(standard) { name = "Table felt", color = new Color(0.12f, 0.52f, 0.24f, 1f) };
        var table = Box("Table", new Vector3(9f, 0.4f, 7f), felt);
        // Half of the 0.4 thickness below zero puts the table top at y = 0, the height the tiles
        // rest on.
        table.transform.position = new Vector3(0f, -0.2f, 0f);

        var body = new Material(standard) { name = "Tile body", color = new Color(0.93f, 0.91f, 0.84f, 1f) };
        var faceMaterial = new Material(standard) { name = "Tile face", mainTexture = face };
        // The top face is a sub-mesh of its own so that it alone takes the face texture; the
        // generated tiles share this one mesh.
        var tileMesh = MeshBuilder.Box(TileSize, topAsSecondSubMesh: true, name: "Tile");
        // Two facing rows of 13, centred on x = 0: (i - 6) * 0.64 runs from -3.84 to 3.84. The far
        // row is turned by 180 degrees and numbered 13 to 25.
        for (var i = 0; i < 13; i++)
        {
            Tile($"Tile {i}", tileMesh, body, faceMaterial, new Vector3((i - 6) * 0.64f, TileSize.Y / 2f, -2.4f), 0f);
            Tile($"Tile {13 + i}", tileMesh, body, faceMaterial, new Vector3((i - 6) * 0.64f, TileSize.Y / 2f, 2.4f), 180f);
        }
        // With an even count the centre falls between two tiles, hence 2.5: x runs from -1.6 to
        // 1.6.
        for (var i = 0; i < 6; i++)
            Tile($"Tile {26 + i}", tileMesh, body, faceMaterial, new Vector3((i - 2.5f) * 0.64f, TileSize.Y / 2f, -0.9f), 0f);

        // Reached with a null bundle too; either way the error is logged and the rest of the scene
        // is still built.
        if (bundle?.LoadAsset<Mesh>("tile") is { } objTile)
            Tile("Tile (bundle)", objTile, body, faceMaterial, new Vector3(1.2f, TileSize.Y / 2f, 0.6f), 25f);
        else
            Debug.LogError($"the sample bundle {SampleBundles.PathOf(Name)} has no mesh 'tile'; the content tool builds it");

        var caption = new SceneObject("Caption").AddComponent<TextMesh>();
        caption.text = "Ruvo 麻将";
        caption.fontSize = 48;
        caption.characterSize = 0.12f;
        caption.anchor = UI.TextAnchor.LowerCenter;
        caption.color = new Color(1f, 0.85f, 0.3f, 1f);
        caption.transform.position = new Vector3(0f, 0.05f, 3.6f);

        var main = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.fieldOfView = 40f;
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = new Color(0.12f, 0.14f, 0.18f, 1f);
        // Every layer but the inset's: 1 << 5 is the inset's bit, and the complement clears just
        // that one.
        main.cullingMask = ~(1 << InsetLayer);
        main.transform.position = new Vector3(0f, 7.5f, -8.5f);
        main.transform.LookAt(new Vector3(0f, 0f, 0.2f));

        var inset = new RenderTexture(InsetWidth, InsetHeight, 24) { name = "Corner view" };
        var corner = new SceneObject("Corner Camera").AddComponent<Camera>();
        // Renders before the inset camera at depth 1, so the texture already holds this frame's
        // picture when the quad shows it.
        corner.depth = -1f;
        corner.fieldOfView = 45f;
        corner.clearFlags = CameraClearFlags.SolidColor;
        corner.backgroundColor = new Color(0.2f, 0.2f, 0.25f, 1f);
        // Leaving out the inset layer keeps the quad, which samples this camera's target, from
        // being drawn into that same target.
        corner.cullingMask = ~(1 << InsetLayer);
        corner.targetTexture = inset;
        corner.transform.position = new Vector3(4.6f, 2.4f, -4.2f);
        corner.transform.LookAt(new Vector3(0.5f, 0f, -1.4f));
        corner.sceneObject.AddComponent<GrayTintEffect>();

        var overlay = new SceneObject("Inset Camera").AddComponent<Camera>();
        overlay.depth = 1f;
        overlay.orthographic = true;
        overlay.orthographicSize = 5f;
        // Only depth is cleared: the main camera's picture stays, and its depth values cannot hide
        // the quad.
        overlay.clearFlags = CameraClearFlags.Depth;
        overlay.cullingMask = 1 << InsetLayer;
        overlay.nearClipPlane = 0.1f;
        overlay.farClipPlane = 10f;
        overlay.transform.position = new Vector3(0f, -100f, 0f);

        var quad = new SceneObject("Inset") { layer = InsetLayer };
        quad.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Quad(1f, 1f, "Inset quad");
        quad.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit/Texture")!) { name = "Inset", mainTexture = inset };
        var placement = quad.AddComponent<InsetPlacement>();
        placement.view = overlay;
        placement.Place();

        TablePlay.Add(main, TileSize);
    }

    /// <summary>
    /// Looks among the loaded bundles first, ignoring case, because nothing in this class unloads
    /// the bundle and a repeated Build can then reuse it. Returns null after logging an error when
    /// the file does not exist.
    /// </summary>
    private static AssetBundle? LoadBundle()
    {
        var name = SampleBundles.FolderName + "/" + Name;
        foreach (var loaded in AssetBundle.GetAllLoadedAssetBundles())
        {
            if (string.Equals(loaded.name, name, StringComparison.OrdinalIgnoreCase))
                return loaded;
        }
        var path = SampleBundles.PathOf(Name);
        if (!File.Exists(path))
        {
            Debug.LogError($"the sample bundle {path} is missing; the content tool builds it");
            return null;
        }
        return AssetBundle.LoadFromFile(path);
    }

    private static SceneObject Box(string name, Vector3 size, Material material)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size, name: name);
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        return o;
    }

    /// <summary>
    /// Materials go by sub-mesh index, body first and face second, so a mesh passed in must keep
    /// that order. Tiles share the two material instances, and a change to one shows on all of
    /// them.
    /// </summary>
    private static void Tile(string name, Mesh mesh, Material body, Material face, Vector3 position, float yaw)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        o.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterials = [body, face];
    }
}
