/*
 * Tests the static entry point through which the UI reaches localization, files, sprites, models
 * and links. Calls are forwarded to the services registered with initilize, and each has a
 * harmless answer when nothing is registered. The first test therefore makes its calls without
 * registering any, while the second passes one fake object in several roles. The rest cover
 * helpers that need no service: destroying a model node, the clock and the search up the tree.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.host;

public sealed class UIHostTests : UITest
{
    [Fact]
    public void Without_services_the_host_answers_keys_no_sprites_no_models_and_empty_files()
    {
        Assert.Equal("hello", UIHost.Get("hello"));
        var answers = new List<(string?, Sprite?)>();
        UIHost.LoadSprite("icon", "atlas/common", (k, s) => answers.Add((k, s)));
        UIHost.LoadSpriteByWWW("http://x/y.png", (k, s) => answers.Add((k, s)));
        // The list is read straight after the calls, so both callbacks must have run before the
        // calls returned.
        Assert.Equal(new (string?, Sprite?)[] { ("icon", null), ("http://x/y.png", null) }, answers);
        // Starts as the opposite of the expected answer, so the check fails if the callback never
        // runs.
        var model = (Path: "", Ok: true);
        UIHost.LoadModel("m/a", (p, ok, _) => model = (p, ok), 0);
        Assert.Equal(("m/a", false), model);
        Assert.Equal("", UIHost.LoadFile("altas.json"));
        // These two only have to return without throwing, even with a null label.
        UIHost.TextLocalize("k", null);
        UIHost.onLink("l");
    }

    [Fact]
    public void Registered_services_get_the_calls()
    {
        var services = new FakeUIServices();
        services.Files["f.txt"] = "text";
        UIHost.initilize(services, services, null, services);
        Assert.Equal("tr:k", UIHost.Get("k"));
        Assert.Equal("text", UIHost.LoadFile("f.txt"));
        UIHost.onLink("go");
        Assert.Equal(new[] { "go" }, services.Links);
    }

    [Fact]
    public void Release_model_without_a_loader_destroys_the_node()
    {
        var node = new SceneObject("model");
        UIHost.ReleaseModel(node);
        // The node is checked after a frame, which gives the engine time to carry out the
        // destruction.
        Step();
        Assert.False(node.IsAlive);
        UIHost.ReleaseModel(null);
    }

    [Fact]
    public void The_clock_value_counts_milliseconds_of_the_wall_clock_since_1970()
    {
        // Replacing the clock makes the result exact: 1 second and 500 ms give 1500.
        UIHost.WallClock = () => new DateTime(1970, 1, 1, 0, 0, 1, 500);
        Assert.Equal(1500.0, UIHost.GetNowTime());
    }

    [Fact]
    public void FindInParents_takes_the_nearest_component_up_the_tree()
    {
        var root = new SceneObject("root", typeof(RuvoText));
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        // The child has no text component of its own, so the search has to climb to its parent.
        Assert.Same(root.GetComponent<RuvoText>(), UIHost.FindInParents<RuvoText>(child));
        Assert.Null(UIHost.FindInParents<RuvoText>(null));
    }
}
