using System.Numerics;

namespace Ruvo.Engine.Tests.Assets;

public enum TileSuit
{
    Bamboo,
    Dots,
}

public sealed class TileView : Behaviour
{
    public Transform? Face;
    public SceneObject? Shadow;
    public TileView? Neighbour;
    public TextAsset? Label;
    public TileSuit Suit;
    public int Rank;
    public float Height;
    public Vector3 Offset;
    public List<string> Tags = new();
    public int[] Codes = [];
    [SerializeField] private string _secret = string.Empty;
    public int Awakes;

    public string Secret => _secret;

    protected internal override void Awake() => Awakes++;
}

public sealed class Tint : Behaviour
{
    public Color Colour;
}

public sealed class PrefabTests : DataDirTestBase
{
    private const string TilePrefab = """
        {
          "format": "ruvo-prefab", "version": 1,
          "root": {
            "name": "Tile", "id": 1, "tag": "Tile", "layer": 8,
            "transform": { "position": [1, 2, 3], "euler": [0, 90, 0], "scale": [2, 2, 2] },
            "components": [
              { "type": "TileView", "id": 2, "fields": {
                  "Face": { "ref": 11 }, "Shadow": { "ref": 20 }, "Neighbour": { "ref": 2 },
                  "Label": { "asset": "labels/bamboo" }, "Suit": "Dots", "Rank": 7, "Height": 0.5,
                  "Offset": [0, 1, 0], "Tags": ["a", "b"], "Codes": [11, 12], "_secret": "s" } }
            ],
            "children": [
              { "name": "Face", "id": 10, "transform": { "id": 11, "position": [0, 0, 0.1] } },
              { "name": "Shadow", "id": 20, "active": false }
            ]
          }
        }
        """;

    [Fact]
    public void A_prefab_loads_inert_and_instantiates_with_references_inside_the_copy()
    {
        WriteResource("labels/bamboo.txt", "竹");
        WriteResource("prefab/tile.prefab", TilePrefab);

        var template = Resources.Load<SceneObject>("prefab/tile")!;
        Assert.Equal(0, template.GetComponent<TileView>()!.Awakes);
        Assert.Null(SceneObject.Find("Tile", includeInactive: true));

        var tile = EngineObject.Instantiate(template);
        var view = tile.GetComponent<TileView>()!;

        Assert.Equal("Tile(Clone)", tile.name);
        Assert.Equal(("Tile", 8), (tile.tag, tile.layer));
        Assert.Equal(1, view.Awakes);
        Assert.Same(tile.transform.Find("Face"), view.Face);
        Assert.Same(tile.transform.Find("Shadow")!.sceneObject, view.Shadow);
        Assert.False(view.Shadow!.activeSelf);
        Assert.Same(view, view.Neighbour);
        Assert.Equal("竹", view.Label!.text);
        Assert.Same(Resources.Load<TextAsset>("labels/bamboo"), view.Label);
        Assert.Equal((TileSuit.Dots, 7, 0.5f), (view.Suit, view.Rank, view.Height));
        Assert.Equal(new Vector3(0, 1, 0), view.Offset);
        Assert.Equal(["a", "b"], view.Tags);
        Assert.Equal([11, 12], view.Codes);
        Assert.Equal("s", view.Secret);
        Assert.Equal(new Vector3(1, 2, 3), tile.transform.localPosition);
        Assert.Equal(90f, tile.transform.localEulerAngles.Y, 2);
        Assert.Equal(new Vector3(2, 2, 2), tile.transform.localScale);
    }

    [Fact]
    public void A_loaded_prefab_stays_asleep_when_switched_on_and_off_or_unparented()
    {
        WriteResource("labels/bamboo.txt", "竹");
        WriteResource("prefab/tile.prefab", TilePrefab);
        var template = Resources.Load<SceneObject>("prefab/tile")!;
        var shadow = template.transform.Find("Shadow")!;

        template.SetActive(false);
        template.SetActive(true);
        shadow.SetParent(null);
        shadow.sceneObject.SetActive(true);

        Assert.Equal(0, template.GetComponent<TileView>()!.Awakes);
        Assert.False(template.activeInHierarchy);
        Assert.False(shadow.sceneObject.activeInHierarchy);
        Assert.Null(SceneObject.Find("Shadow", includeInactive: true));
    }

    [Fact]
    public void Written_prefabs_read_back_the_same()
    {
        WriteResource("labels/bamboo.txt", "竹");
        WriteResource("prefab/tile.prefab", TilePrefab);
        var template = Resources.Load<SceneObject>("prefab/tile")!;

        var text = PrefabWriter.WritePrefab(template);
        var again = PrefabReader.ReadPrefab(text, Resources.Source);
        var view = again.GetComponent<TileView>()!;

        Assert.Same(again.transform.Find("Face"), view.Face);
        Assert.Same(view, view.Neighbour);
        Assert.Equal((TileSuit.Dots, 7), (view.Suit, view.Rank));
        Assert.Equal(["a", "b"], view.Tags);
        Assert.Equal("s", view.Secret);
        Assert.Same(Resources.Load<TextAsset>("labels/bamboo"), view.Label);
    }

    [Theory]
    [InlineData("""{"format":"ruvo-prefab","root":{"components":[{"type":"TileView","fields":{"Face":{"ref":99}}}]}}""", "no object or component has the id 99")]
    [InlineData("""{"format":"ruvo-prefab","root":{"components":[{"type":"TileView","fields":{"Rank":"seven"}}]}}""", "cannot be read as Int32")]
    [InlineData("""{"format":"something-else","root":{}}""", "\"format\" must be")]
    [InlineData("""{"format":"ruvo-prefab","root":{"id":1,"children":[{"id":1}]}}""", "used twice")]
    [InlineData("""{"format":"ruvo-prefab","root":{"layer":40}}""", "layer must be")]
    [InlineData("""{"format":"ruvo-prefab" """, "not valid JSON")]
    [InlineData("""{"format":"ruvo-prefab","root":{"components":5}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"children":[{"name":7}]}}""", "prefab")]
    [InlineData("""{"format":7,"root":{}}""", "\"format\" must be")]
    [InlineData("""{"format":["ruvo-prefab"],"root":{}}""", "\"format\" must be")]
    [InlineData("""[1,2]""", "must hold a JSON object")]
    [InlineData("""{"format":"ruvo-prefab","version":"x","root":{"tag":5}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"transform":{"position":{"asset":"nowhere"}}}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"transform":{"position":"up"}}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"transform":{"rotation":[1,2]}}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"transform":{"type":5}}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"transform":{"id":"x"}}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"components":[5]}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"components":[{"type":"TileView","fields":{"Face":{"ref":"x"}}}]}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"components":[{"type":"TileView","fields":{"Label":{"asset":5}}}]}}""", "prefab")]
    [InlineData("""{"format":"ruvo-prefab","root":{"components":[{"type":"TileView","fields":{"Rank":1e400}}]}}""", "prefab")]
    public void Bad_prefabs_fail_with_a_message_that_says_what_is_wrong(string json, string expected)
    {
        var error = Assert.Throws<PrefabFormatException>(() => PrefabReader.ReadPrefab(json));
        Assert.Contains(expected, error.Message);
        Assert.Equal(0, Engine.AssetScene.rootCount);
    }

    [Fact]
    public void Nesting_past_the_json_depth_limit_is_a_format_error_and_within_it_reads()
    {
        static string Chain(int depth) => """{"format":"ruvo-prefab","root":""" +
            string.Concat(Enumerable.Repeat("""{"children":[""", depth)) + "{}" + string.Concat(Enumerable.Repeat("]}", depth)) + "}";
        var deep = Assert.Throws<PrefabFormatException>(() => PrefabReader.ReadPrefab(Chain(20_000)));
        Assert.Contains("not valid JSON", deep.Message);
        var root = PrefabReader.ReadPrefab(Chain(200));
        Assert.Equal(1, root.transform.childCount);
        EngineObject.DestroyImmediate(root);
    }

    [Theory]
    [InlineData("[0.5, 0.25, 1, 0.75]", 0.75f)]
    [InlineData("[0.5, 0.25, 1]", 1f)]
    [InlineData("{\"r\": 0.5, \"g\": 0.25, \"b\": 1, \"a\": 0.75}", 0.75f)]
    public void Colours_read_from_arrays_and_objects(string colour, float alpha)
    {
        var root = PrefabReader.ReadPrefab($$$"""{"format":"ruvo-prefab","root":{"components":[{"type":"Tint","fields":{"Colour":{{{colour}}}}}]}}""");
        Assert.Equal(new Color(0.5f, 0.25f, 1f, alpha), root.GetComponent<Tint>()!.Colour);
    }

    [Fact]
    public void A_colour_array_of_the_wrong_length_says_how_many_numbers_it_needs()
    {
        var error = Assert.Throws<PrefabFormatException>(() => PrefabReader.ReadPrefab(
            """{"format":"ruvo-prefab","root":{"components":[{"type":"Tint","fields":{"Colour":[1, 2]}}]}}"""));
        Assert.Contains("needs 3 to 4 numbers, got 2", error.Message);
    }

    [Fact]
    public void An_unknown_component_type_is_left_out_with_a_warning()
    {
        var root = PrefabReader.ReadPrefab("""{"format":"ruvo-prefab","root":{"name":"r","components":[{"type":"NoSuchThing"}]}}""");
        Assert.Single(root.Components);
        Assert.Contains(Entries(LogType.Warning), e => e.Message.Contains("NoSuchThing"));
    }
}
