/*
 * Checks the desktop's device tools: the battery reading, the shares and the permission queries.
 * For the battery, Supplies writes a small power-supply tree into a temporary folder and the test
 * passes its path to the constructor, so the result does not depend on the machine running it. For
 * the shares, the URL opener is replaced by a list.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoPlatform;

namespace Ruvo.Host.Tests.platform.share;

public sealed class DesktopDeviceToolsTests : CoreEngineTest
{
    private readonly TempFolder _sys = new();

    public override void Dispose()
    {
        _sys.Dispose();
        base.Dispose();
    }

    /// <summary>A power-supply folder: each supply a name and its files.</summary>
    private string Supplies(params (string Name, string Files)[] supplies)
    {
        // The root is created even without supplies, which keeps an empty folder apart from a
        // missing one. "type=Battery;capacity=57" becomes a file named type and a file named
        // capacity.
        var root = Path.Combine(_sys.Path, "power_supply");
        Directory.CreateDirectory(root);
        foreach (var (name, files) in supplies)
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
            foreach (var line in files.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                // Only the first equals sign splits, so a value may hold another; an entry without
                // one throws here.
                var (key, value) = (line[..line.IndexOf('=')], line[(line.IndexOf('=') + 1)..]);
                // The line end makes the reader cope with values that are followed by a newline.
                File.WriteAllText(Path.Combine(folder, key), value + "\n");
            }
        }
        return root;
    }

    /// <summary>
    /// A null percent means the reading must throw. Energy wins over capacity: 30000000 of 40000000
    /// is 75 despite the 99. Two batteries are summed, 10 + 30 of 20 + 60 being 50, and 50 of 40 is
    /// cut to 100. Without a battery of the machine itself the answer is 100, but a battery that is
    /// present and unreadable is an error, not a full one.
    /// </summary>
    public static TheoryData<string, (string, string)[], float?> Machines => new()
    {
        { "one battery by its capacity", [("BAT0", "type=Battery;capacity=57")], 57f },
        { "energy readings count over capacity", [("BAT0", "type=Battery;capacity=99;energy_now=30000000;energy_full=40000000")], 75f },
        { "charge readings where there is no energy", [("BAT1", "type=Battery;charge_now=1000;charge_full=4000")], 25f },
        { "two batteries by what they hold", [("BAT0", "type=Battery;energy_now=10;energy_full=20"), ("BAT1", "type=Battery;energy_now=30;energy_full=60")], 50f },
        { "a reading past full is full", [("BAT0", "type=Battery;energy_now=50;energy_full=40")], 100f },
        { "mains only", [("AC", "type=Mains;online=1")], 100f },
        { "a mouse's battery is not the machine's", [("hidpp_battery_0", "type=Battery;scope=Device;capacity=12")], 100f },
        { "no supplies at all", [], 100f },
        { "a battery that reports no charge", [("BAT0", "type=Battery;status=Unknown")], null },
        { "a battery whose capacity is no number", [("BAT0", "type=Battery;capacity=lots")], null },
        { "a battery whose full charge is nothing", [("BAT0", "type=Battery;energy_now=0;energy_full=0")], null },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_battery_is_read_from_the_power_supply_folders(string machine, (string, string)[] supplies, float? percent)
    {
        var tools = new DesktopDeviceTools(Supplies(supplies));
        // The machine text only names the row when the check fails.
        if (percent is { } expected)
            Assert.True(Math.Abs(expected - tools.GetCurBatteryPercent()) < 1e-4, machine);
        else
            Assert.Throws<IOException>(() => tools.GetCurBatteryPercent());
    }

    [Fact]
    public void A_machine_without_the_power_supply_folder_runs_on_mains()
    {
        Assert.Equal(100f, new DesktopDeviceTools(Path.Combine(_sys.Path, "missing")).GetCurBatteryPercent());
    }

    [Fact]
    public void An_e_mail_share_opens_a_new_mail_with_the_text_and_the_link_and_the_messenger_does_nothing()
    {
        var opened = new List<string>();
        var saved = Application.OpenUrlHandler;
        // The handler is static; the list takes the address instead of a mail program opening, and
        // the finally block puts the old handler back.
        Application.OpenUrlHandler = opened.Add;
        try
        {
            var tools = new DesktopDeviceTools();
            tools.EmailShare("https://ruvo.example/r?id=8", "Room 802431 & more");
            tools.MessengerShare("https://ruvo.example/r", "Room");
        }
        finally
        {
            Application.OpenUrlHandler = saved;
        }
        // Text and link are escaped, so the link's question mark (%3F) and the text's ampersand
        // (%26) stay inside the body; %0A is the line break between them. The single entry also
        // shows that the messenger share opened nothing.
        Assert.Equal(["mailto:?body=Room%20802431%20%26%20more%0Ahttps%3A%2F%2Fruvo.example%2Fr%3Fid%3D8"], opened);
    }

    [Fact]
    public void The_desktop_asks_no_permissions()
    {
        var tools = new DesktopDeviceTools();
        Assert.Equal((0, 0), (tools.CheckLocationStatus(), tools.CheckVoiceStatus()));
    }
}
