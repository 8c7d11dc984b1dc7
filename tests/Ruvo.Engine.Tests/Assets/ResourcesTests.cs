namespace Ruvo.Engine.Tests.Assets;

public sealed class ResourcesTests : DataDirTestBase
{
    [Fact]
    public void A_name_without_extension_finds_its_text_file_once()
    {
        WriteResource("Cfg/CoreCfg.json", "{\"appTag\":\"ruvo\"}");

        var first = Resources.Load<TextAsset>("Cfg/CoreCfg");
        var again = Resources.Load<TextAsset>("Cfg/CoreCfg");

        Assert.NotNull(first);
        Assert.Equal("{\"appTag\":\"ruvo\"}", first.text);
        Assert.Equal("CoreCfg", first.name);
        Assert.Same(first, again);
    }

    [Fact]
    public void Extensions_are_tried_in_the_documented_order_and_the_type_filters_them()
    {
        WriteResource("x/item.txt", "text");
        WriteResource("x/item.json", "json");
        WriteResource("x/item.prefab", "{\"format\":\"ruvo-prefab\",\"root\":{\"name\":\"Item\"}}");

        Assert.Equal("text", Resources.Load<TextAsset>("x/item")!.text);
        Assert.IsType<SceneObject>(Resources.Load("x/item"));
        Assert.Equal(Path.Combine(Application.resourcesPath, "x/item.txt"), Resources.FindFile("x/item", typeof(TextAsset)));
    }

    [Fact]
    public void Letter_case_of_the_name_does_not_matter_on_a_case_sensitive_disk()
    {
        WriteResource("Prefab/RoleTemp.bytes", "abc");
        Assert.Equal("abc", Resources.Load<TextAsset>("prefab/roletemp")?.text);
    }

    [Theory]
    [InlineData("missing/thing")]
    [InlineData("../outside")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void Missing_or_escaping_names_give_null(string name)
    {
        File.WriteAllText(Path.Combine(DataDir, "outside.txt"), "secret");
        Assert.Null(Resources.Load(name));
    }

    [Fact]
    public void An_asynchronous_load_finishes_on_the_main_thread_with_the_asset()
    {
        WriteResource("a.txt", "async");
        var request = Resources.LoadAsync<TextAsset>("a");
        StepUntil(() => request.isDone);
        Assert.Equal("async", ((TextAsset)request.asset!).text);
    }

    [Fact]
    public void Unloading_unused_assets_forgets_what_nothing_refers_to()
    {
        WriteResource("kept.txt", "k");
        WriteResource("dropped.txt", "d");
        var kept = Resources.Load<TextAsset>("kept")!;
        var dropped = Resources.Load<TextAsset>("dropped")!;
        new SceneObject("user").AddComponent<User>().Asset = kept;

        Resources.UnloadUnusedAssets();

        Assert.Same(kept, Resources.Load<TextAsset>("kept"));
        Assert.NotSame(dropped, Resources.Load<TextAsset>("dropped"));
    }

    private sealed class User : Behaviour
    {
        public TextAsset? Asset;
    }
}
