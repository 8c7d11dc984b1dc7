/*
 * Pins the message numbers and event texts by value, so that adding, removing or renumbering a
 * constant fails a test. One test compares the full set of numbers read by reflection, another
 * ties chosen names to their numbers, and the last fixes the event texts.
 */
using System.Reflection;
using RuvoLua;

namespace Ruvo.Host.Tests.core.luacall;

public sealed class LuaMsgIdTests
{
    [Fact]
    public void The_forty_ids_are_91_to_99_910_to_940_without_934_and_935_then_2001_and_2333()
    {
        // 9 ids from 91 to 99, 31 from 910 to 940 less the two left out, and 2 single ones make
        // 40. The list must stay ascending, as it is compared with sorted values.
        int[] expected = [.. Enumerable.Range(91, 9), .. Enumerable.Range(910, 31).Where(v => v is not (934 or 935)), 2001, 2333];
        // IsLiteral keeps only constants. Reflection promises no order for fields, hence the
        // sorting.
        int[] values = typeof(LuaMsgId).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (int)f.GetRawConstantValue()!).Order().ToArray();
        Assert.Equal(expected, values);
        Assert.Equal(40, values.Length);
    }

    [Theory]
    [InlineData(nameof(LuaMsgId.ReqSnycMsg), 92)]
    [InlineData(nameof(LuaMsgId.OnLoadSceneComplete), 910)]
    [InlineData(nameof(LuaMsgId.onLoadSceneProcess), 921)]
    [InlineData(nameof(LuaMsgId.onAppRouseCallBack), 931)]
    [InlineData(nameof(LuaMsgId.AppUrlSkip), 933)]
    [InlineData(nameof(LuaMsgId.loginAuthBack), 936)]
    [InlineData(nameof(LuaMsgId.onPurchaseCallback), 940)]
    [InlineData(nameof(LuaMsgId.onCallRTVoiceMsg), 2333)]
    public void Ids_keep_their_names_and_numbers(string name, int value) =>
        Assert.Equal(value, typeof(LuaMsgId).GetField(name)!.GetRawConstantValue());

    [Fact]
    public void Event_names_carry_their_texts()
    {
        Assert.Equal("RuvoLoading_Progress", AppEventIds.App_Loading_Progress);
        Assert.Equal("RuvoApp_LanguageChange", AppEventIds.App_LanguageChange);
        Assert.Equal("Touch_Entity_Touch", TouchEntityEventIds.Touch_Entity_Touch);
        Assert.Equal("RuvoTeleporter_Update", TeleporterEventIds.Teleporter_Update);
    }
}
