using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Samples;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;
using RuvoUI.Samples;

namespace Ruvo.Host.Tests.app.samples;

public sealed class WidgetSampleTests : UITest
{
    public WidgetSampleTests()
    {
        EngineObject.Destroy(EventSystemObject);
        EngineObject.Destroy(Canvas);
        WidgetSample.AddToSamples();
        Assert.True(EngineSamples.Open(WidgetSample.Name));
        Step(2);
    }

    private static T Find<T>(string name) where T : class => SceneObject.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void The_sample_shows_text_rich_text_with_an_emoticon_and_an_image()
    {
        Assert.Contains(WidgetSample.Name, EngineSamples.Names);
        Assert.StartsWith("Ruvo", Find<Text>("Title").text);
        var rich = Find<RichTextLabel>("RichText");
        var face = Assert.Single(rich.quadImages);
        Assert.Equal("smile", face.sprite?.name);
        Assert.Equal("coin", Find<Image>("Coin").sprite?.name);
    }

    [Fact]
    public void Clicks_on_the_button_reach_the_lua_handler_as_918()
    {
        var lua = Find<WidgetSampleLua>("Canvas");
        var button = (RectTransform)SceneObject.Find("Button")!.transform;
        var screen = RectTransformUtility.WorldToScreenPoint(null, button.position);
        Click(screen);
        Assert.Equal(1, lua.Clicks);
        Assert.StartsWith("Lua: onBtnClick (918) x1 from Button", Find<Text>("Status").text);
    }
}
