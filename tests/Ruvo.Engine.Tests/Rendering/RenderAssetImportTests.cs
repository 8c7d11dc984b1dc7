/*
 * Loads shaders, materials, meshes and textures from files, the way an installed game would, and
 * checks what comes out. The constructor points Application at a temporary data directory and
 * fills its resources with small files, which the tests then reach through Shader.Find and
 * Resources.Load. Dispose shuts the engine down and deletes the directory. The screen ray test
 * uses no files, only the camera and the backend's screen size.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Shaders, materials, meshes and textures from the installed engine resources.</summary>
public sealed class RenderAssetImportTests : EngineTestBase, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("ruvo-render-assets-").FullName;

    public RenderAssetImportTests()
    {
        // This comes first because Write and the PNG below resolve their paths through
        // Application.resourcesPath.
        Application.SetDataDirectory(_data);
        Write("shaders/Game/Tile.shader", "@queue 2100\n@fragment\nuniform vec4 _SynColor = vec4(1.0);\nuniform sampler2D _MainTex;\nvoid main() {}\n");
        // WriteAllBytes does not create directories; the Write call above has already made the
        // textures one.
        File.WriteAllBytes(Path.Combine(Application.resourcesPath, "textures", "face.png"), Texture2D.Solid(2, 2, new Color32(10, 20, 30)).EncodeToPNG());
        // The queue of 2200 here differs from the shader's own 2100, so the test can tell that the
        // material's value wins.
        Write("mats/Tile.mat", """
            {"shader": "Game/Tile", "renderQueue": 2200,
             "colors": {"_SynColor": [1, 0, 0]},
             "floats": {"_Amount": 0.5},
             "vectors": {"lightDir": [0, -1, 0, 0]},
             "textures": {"_MainTex": {"name": "textures/face", "offset": [0.1113, 0.125], "scale": [0.1113, 0.125]}}}
            """);
        Write("mats/Broken.mat", """{"shader": "No/Such"}""");
        Write("models/tri.obj", "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
    }

    /// <summary>
    /// Listing IDisposable again on the class makes a call through the interface land here. The
    /// inherited Dispose runs first, and the directory goes after it.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_shader_in_the_installed_resources_is_found_by_name()
    {
        var shader = Shader.Find("Game/Tile");

        Assert.NotNull(shader);
        Assert.Equal(2100, shader.renderQueue);
        Assert.Equal("Game/Tile", Resources.Load<Shader>("shaders/Game/Tile")!.name);
        Assert.NotNull(Shader.Find("Standard")); // the built-in ones stay found
    }

    [Fact]
    public void A_material_file_gives_its_shader_values_and_texture_placement()
    {
        var material = Resources.Load<Material>("mats/Tile")!;

        Assert.Equal("Game/Tile", material.shader.name);
        Assert.Equal(2200, material.renderQueue);
        Assert.Equal(Color.red, material.GetColor("_SynColor"));
        Assert.Equal(0.5f, material.GetFloat("_Amount"));
        Assert.Equal(new Vector4(0, -1, 0, 0), material.GetVector("lightDir"));
        var face = Assert.IsType<Texture2D>(material.mainTexture);
        Assert.Equal(new Color32(10, 20, 30), face.GetPixel32(0, 0));
        Assert.Equal(new Vector2(0.1113f, 0.125f), material.mainTextureOffset);
    }

    [Fact]
    public void A_material_of_a_missing_shader_is_not_made_and_says_why()
    {
        Assert.Null(Resources.Load<Material>("mats/Broken"));
        Step();
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("No/Such", StringComparison.Ordinal));
    }

    [Fact]
    public void An_obj_file_loads_as_a_mesh()
    {
        var mesh = Resources.Load<Mesh>("models/tri")!;

        Assert.Equal("tri", mesh.name);
        Assert.Equal(3, mesh.vertexCount);
    }

    [Fact]
    public void A_screen_ray_starts_on_the_near_plane_and_points_through_the_pixel()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);

        // The middle of the screen lies on the camera's axis, so the ray must leave along +z from
        // nearClipPlane in front of z = -10.
        var ray = camera.ScreenPointToRay(new Vector3(Backend.ScreenWidth / 2f, Backend.ScreenHeight / 2f, 0));

        Approx.Equal(new Vector3(0, 0, -10 + camera.nearClipPlane), ray.origin);
        Approx.Equal(Vector3.UnitZ, ray.direction);
    }

    /// <summary>
    /// Writes a text file under the resources, making its parent directory and the textures
    /// directory on the way; directories that exist already are left as they are.
    /// </summary>
    private static void Write(string name, string text)
    {
        var path = Path.Combine(Application.resourcesPath, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Directory.CreateDirectory(Path.Combine(Application.resourcesPath, "textures"));
        File.WriteAllText(path, text);
    }
}
