using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace Ruvo.Bench.render;

/// <summary>
/// One frame of the demo's table: the desk, two dice and 136 tiles from the game's own bundles ("model/desk.ab",
/// "model/dice.ab", "model/tile.ab" as built from content/art), each tile on its own copy of the tile material with
/// its face offset (83 lying in the walls, four hands of 14 and 13 standing), a light, the main camera and a UI
/// label and button. Goals: at most 10 draw calls per frame with the UI's batches (printed at set-up as "draw
/// calls per frame: N") and at most 2 ms of engine work per frame headless. "headless" measures the engine's own work
/// (culling, grouping by material values, sorting, batching, per-instance data, UI) and the headless backend's
/// recording; "raylib" adds the GL calls in a window (run it under xvfb-run; software GL there, so its time includes
/// rasterising). "OneTileLit" changes one tile's highlight colour before the frame, as a click does.
/// </summary>
[MemoryDiagnoser]
public class TableFrameBench
{
    private Ruvo.Engine.Engine _engine = null!;
    private Material _lit = null!;
    private int _turn;

    [Params("headless", "raylib")]
    public string Backend { get; set; } = "headless";

    [GlobalSetup]
    public void Setup()
    {
        IBackend backend = Backend == "raylib" ? new RaylibBackend(new FakeClock()) : new HeadlessBackend(new FakeClock(), 1280, 720);
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        _lit = BuildTable();
        _engine.Step(1 / 60.0, 3);
        var meshes = RenderModule.Current.LastFrameStats.DrawCalls;
        var ui = UISystem.Current.LastDrawCalls;
        Console.WriteLine($"// {Backend}: draw calls per frame: {meshes + ui} ({meshes} meshes, {ui} UI), objects drawn: {RenderModule.Current.LastFrameStats.Instances}");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int Frame()
    {
        _engine.Step(1 / 60.0);
        return RenderModule.Current.LastFrameStats.DrawCalls + UISystem.Current.LastDrawCalls;
    }

    [Benchmark]
    public int OneTileLit()
    {
        _lit.SetColor("_SynColor", (++_turn & 1) == 0 ? new Color(0.3f, 0.3f, 0f, 1f) : Color.clear);
        _engine.Step(1 / 60.0);
        return RenderModule.Current.LastFrameStats.DrawCalls + UISystem.Current.LastDrawCalls;
    }

    /// <summary>The table; gives the material of the player's first tile.</summary>
    internal static Material BuildTable()
    {
        var tile = Model("tile");
        EngineObject.Instantiate(Model("desk"));
        var dice = Model("dice");
        EngineObject.Instantiate(dice).transform.position = new Vector3(0.9f, 0, -0.9f);
        EngineObject.Instantiate(dice).transform.position = new Vector3(1.3f, 0, -0.8f);

        var codes = new List<int>();
        foreach (var colour in (int[])[1, 2, 3])
            for (var n = 1; n <= 9; n++)
                codes.AddRange(Enumerable.Repeat(colour * 10 + n, 4));
        for (var n = 1; n <= 7; n++)
            codes.AddRange(Enumerable.Repeat(40 + n, 4));
        var shuffled = codes.OrderBy(c => (c * 7919) % 136).ToList();

        Material? first = null;
        var next = 0;
        // Four hands: the player's 14 face the camera, the others' 13 stand along their sides.
        for (var seat = 0; seat < 4; seat++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -seat * MathF.PI / 2);
            var count = seat == 0 ? 14 : 13;
            for (var i = 0; i < count; i++)
            {
                var local = new Vector3((i - count / 2f) * 0.31f, 0.2f, -2.0f);
                var material = Place(tile, shuffled[next++], Vector3.Transform(local, turn), new Vector3(-15, seat * 90f, 0));
                first ??= material;
            }
        }
        // The walls: what is left, lying face down two high.
        for (var i = 0; next < shuffled.Count; i++, next++)
        {
            var side = i / 34 % 4;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * MathF.PI / 2);
            var slot = i % 34;
            var local = new Vector3((slot / 2 - 8) * 0.305f, 0.11f + slot % 2 * 0.221f, -2.6f);
            Place(tile, shuffled[next], Vector3.Transform(local, turn), new Vector3(-90, side * 90f, 0));
        }

        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.eulerAngles = new Vector3(55, -25, 0);
        RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f, 1f);
        var camera = new SceneObject("MainCamera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.1f, 0.1f, 0.12f, 1f);
        camera.fieldOfView = 40;
        camera.transform.position = new Vector3(0, 6.5f, -8f);
        camera.transform.LookAt(new Vector3(0, 0, -0.8f));

        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        var label = new SceneObject("Waits", typeof(RectTransform), typeof(Text));
        label.transform.SetParent(canvas.transform, false);
        ((RectTransform)label.transform).sizeDelta = new Vector2(400, 40);
        ((RectTransform)label.transform).anchoredPosition = new Vector2(0, 300);
        label.GetComponent<Text>()!.text = "听: 一萬 四萬 七萬";
        var button = new SceneObject("Discard", typeof(RectTransform), typeof(Image));
        button.transform.SetParent(canvas.transform, false);
        ((RectTransform)button.transform).sizeDelta = new Vector2(160, 48);
        ((RectTransform)button.transform).anchoredPosition = new Vector2(500, -300);
        return first!;
    }

    private static Material Place(SceneObject prefab, int code, Vector3 position, Vector3 euler)
    {
        var tile = EngineObject.Instantiate(prefab);
        tile.transform.position = position;
        tile.transform.eulerAngles = euler;
        tile.transform.Find("SanJiao_Lai")!.sceneObject.SetActive(false);
        var material = tile.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.material!;
        var column = code % 10 - 1;
        var row = code is >= 30 and <= 39 ? 0 : code >= 40 ? code / 10 - 1 : code / 10;
        var offset = new Vector2(column * 0.1113f, -row * 0.125f + 0.002f);
        material.SetTextureOffset("_MainTex", offset);
        material.SetTextureOffset("_NormalMap", offset);
        return material;
    }

    /// <summary>The model of "content/art/model/NAME", loaded as the game's bundle of it.</summary>
    private static SceneObject Model(string name)
    {
        var folder = Path.Combine(Ruvo.Tools.Content.ContentBuilder.FindContentAbove(AppContext.BaseDirectory), "art", "model", name);
        var files = Directory.EnumerateFiles(folder).Where(f => Path.GetFileName(f) != "bundle.json").Order()
            .Select(f => (Path.GetFileNameWithoutExtension(f), Path.GetExtension(f).ToLowerInvariant(), File.ReadAllBytes(f)));
        var bundle = AssetBundle.LoadFromMemory(BundleFile.Write("model/" + name + ".ab", name, files))
            ?? throw new InvalidOperationException($"the {name} bundle does not load");
        return bundle.LoadAsset<SceneObject>(name)!;
    }
}
