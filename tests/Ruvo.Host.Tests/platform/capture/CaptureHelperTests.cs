/*
 * Checks the share pictures that scripts request through RuvoSDKCSToLua and that CaptureHelper
 * writes below shareImg in the persistent data folder. Camera pictures are rendered and saved
 * during the call and then send message 930. Whole-screen pictures are taken by a coroutine, need
 * two frames and send nothing. Both prepare the target folder first, which can clear older
 * folders, and both refuse names that could lead out of it. Most tests call Listening first, so
 * that messages reach a script and can be read with Messages.
 */
using System.Numerics;
using CaptureHelp;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.platform.support;

namespace Ruvo.Host.Tests.platform.capture;

public sealed class CaptureHelperTests : PlatformScriptTest
{
    /// <summary>
    /// The first four bytes of the PNG signature, enough to tell PNG data from JPEG data, which
    /// starts with FF D8.
    /// </summary>
    private static readonly byte[] PngStart = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    private static string ShareRoot => Path.Combine(Application.persistentDataPath, "shareImg");

    /// <summary>
    /// Gives the path where a picture must land: folder result and file round1 become
    /// shareImg/result/round1.jpg.
    /// </summary>
    private static string Shot(string folder, string file) => Path.Combine(ShareRoot, folder, file + ".jpg");

    /// <summary>
    /// The script functions find the camera by the object name shareCamera. The plain green
    /// background gives a known pixel colour in an otherwise empty scene.
    /// </summary>
    private static Camera ShareCamera(SceneObject? holder = null)
    {
        var camera = (holder ?? new SceneObject("shareCamera")).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0, 1, 0, 1);
        return camera;
    }

    private void Listening()
    {
        HandOver();
        ListenFromLua();
    }

    [Fact]
    public void The_first_camera_picture_makes_its_folder_holds_png_data_in_a_jpg_file_and_sends_930()
    {
        Listening();
        ShareCamera();

        Run("RuvoSDKCSToLua.StartBackScreen('result', '', 'round1')");

        // No frame is run before reading, so the camera picture has to be on disk when the script
        // call returns.
        var bytes = File.ReadAllBytes(Shot("result", "round1"));
        // The name ends in .jpg but the content is PNG; a reader must go by the data and not by
        // the extension.
        Assert.Equal(PngStart, bytes[..4]);
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(bytes));
        Assert.Equal((Screen.width, Screen.height), (picture.width, picture.height));
        Assert.Equal(new Color32(0, 255, 0, 255), picture.GetPixel32(5, 5));
        Assert.Equal(["930"], Messages());
        Assert.Contains(Logged(LogType.Log), l => l == "截屏了一张照片: " + ShareRoot + "/result/round1.jpg");
    }

    [Fact]
    public void A_camera_picture_at_the_camera_s_ui_rectangle_has_that_size()
    {
        Listening();
        // With a RectTransform on the camera's object the picture takes its size, 512 by 256,
        // instead of the screen's.
        var holder = new SceneObject("shareCamera", typeof(RectTransform));
        ((RectTransform)holder.transform).sizeDelta = new Vector2(512, 256);
        ShareCamera(holder);

        Run("RuvoSDKCSToLua.StartBackScreenToCamera('invite', '', 'card')");

        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(Shot("invite", "card"))));
        Assert.Equal((512, 256), (picture.width, picture.height));
        Assert.Equal(["930"], Messages());
    }

    [Fact]
    public void A_new_folder_clears_the_share_root_but_the_kept_folder_and_an_existing_folder_is_left_alone()
    {
        Listening();
        ShareCamera();
        // Sets up three kinds of leftovers: folder A, which the call names as the one to keep,
        // folder C with nested content, and a loose file in the root.
        Directory.CreateDirectory(Path.Combine(ShareRoot, "A"));
        File.WriteAllText(Path.Combine(ShareRoot, "A", "keep.jpg"), "a");
        Directory.CreateDirectory(Path.Combine(ShareRoot, "C", "deep"));
        File.WriteAllText(Path.Combine(ShareRoot, "C", "deep", "old.jpg"), "c");
        File.WriteAllText(Path.Combine(ShareRoot, "loose.jpg"), "l");

        // B does not exist yet, so making it triggers the clearing; C and the loose file go, A
        // stays.
        Run("RuvoSDKCSToLua.StartBackScreen('B', 'A', 'shot')");

        Assert.Equal(["A", "B"], Directory.GetDirectories(ShareRoot).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFiles(ShareRoot));
        Assert.True(File.Exists(Path.Combine(ShareRoot, "A", "keep.jpg")));
        Assert.Contains(Logged(LogType.Log), l => l == "删除文件:" + Path.Combine(ShareRoot, "loose.jpg") + "__over");
        Assert.Contains("存在以前文件夹,删除", Logged(LogType.Warning));

        File.WriteAllText(Shot("B", "shot"), "stale");
        // B exists now, so nothing is cleared: A survives although the kept name is a different
        // one. The stale file itself is overwritten with the new picture.
        Run("RuvoSDKCSToLua.StartBackScreen('B', 'nothing', 'shot')");
        Assert.Equal(["A", "B"], Directory.GetDirectories(ShareRoot).Select(Path.GetFileName).Order());
        Assert.Equal(PngStart, File.ReadAllBytes(Shot("B", "shot"))[..4]);
        Assert.Equal(["930", "930"], Messages());
    }

    [Fact]
    public void The_whole_screen_is_written_as_jpeg_after_two_frame_ends_and_sends_nothing()
    {
        Listening();
        Run("RuvoSDKCSToLua.StartScreen('screen', '', 'table')");
        Assert.True(Directory.Exists(Path.Combine(ShareRoot, "screen")));
        Frame(20);
        // After one frame only the folder exists; the file follows at the second, so callers must
        // not read it earlier.
        Assert.False(File.Exists(Shot("screen", "table")));
        Frame(20);

        var picture = new Texture2D(1, 1);
        var bytes = File.ReadAllBytes(Shot("screen", "table"));
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes[..2]);
        Assert.True(picture.LoadImage(bytes));
        Assert.Equal((Screen.width, Screen.height), (picture.width, picture.height));
        Assert.Empty(Messages());
    }

    [Theory]
    [InlineData("../outside", "shot")]
    [InlineData("a/b", "shot")]
    [InlineData("a\\b", "shot")]
    [InlineData("..", "shot")]
    [InlineData("fine", "../../escape")]
    [InlineData("fine", "sub/shot")]
    [InlineData("fine", "x..y")]
    public void Names_that_are_no_plain_segment_are_refused_and_nothing_is_written_or_removed(string folder, string file)
    {
        Listening();
        ShareCamera();
        Directory.CreateDirectory(Path.Combine(ShareRoot, "C"));
        File.WriteAllText(Path.Combine(ShareRoot, "loose.jpg"), "l");
        // A listing of the whole data directory, taken after the leftovers are made, shows both
        // unwanted writes and unwanted deletions, including those outside the share root.
        var before = Directory.GetFileSystemEntries(Application.DataDirectory, "*", SearchOption.AllDirectories).Order().ToArray();

        CaptureHelper.Capture3(Camera.main ?? SceneObject.Find("shareCamera")!.GetComponent<Camera>()!, new Rect(0, 0, 32, 32), folder, "", file);
        var task = CaptureHelper.CaptureScreen(folder, "", file);
        // The coroutine is advanced by hand to its end, so a late write would also be caught
        // without running frames.
        while (task.MoveNext())
        {
        }

        Assert.Equal(before, Directory.GetFileSystemEntries(Application.DataDirectory, "*", SearchOption.AllDirectories).Order());
        Assert.Empty(Messages());
        // One refusal comes from Capture3 and one from CaptureScreen, so both entry points check
        // the names themselves.
        Assert.Equal(2, Logged(LogType.Error).Count(l => l.StartsWith("share picture refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_share_camera_nothing_is_written_and_without_a_callback_only_the_message_is_missing()
    {
        ListenFromLua();
        var camera = new SceneObject("elsewhere").AddComponent<Camera>();
        // Without a callback the picture is still made and saved; only the 930 message is left
        // out.
        CaptureHelper.setCall(null);
        Assert.NotNull(CaptureHelper.Capture3(camera, new Rect(0, 0, 16, 8), "quiet", "", "shot"));
        Assert.True(File.Exists(Shot("quiet", "shot")));

        HandOver();
        // A camera exists, but its object is named elsewhere. The lookup fails with a logged error
        // before the folder is created.
        Run("RuvoSDKCSToLua.StartBackScreen('nocamera', '', 'shot')");
        Assert.False(Directory.Exists(Path.Combine(ShareRoot, "nocamera")));
        Assert.Contains(Logged(LogType.Error), l => l.Contains("shareCamera", StringComparison.Ordinal));
        Assert.Empty(Messages());
    }
}
