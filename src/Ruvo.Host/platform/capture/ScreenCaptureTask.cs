using System.Collections;
using Ruvo.Engine;

namespace CaptureHelp;

/// <summary>The whole-screen capture in three steps: the folder and an empty picture of the screen's size, then the
/// screen's pixels once the frame is drawn, then, at the next frame's end, the JPEG file (quality 75).</summary>
public sealed class ScreenCaptureTask : IEnumerator
{
    public const int JpegQuality = 75;

    private readonly string _folderName;
    private readonly string _retainFolder;
    private readonly string _fileName;
    private string _path = "";
    private Texture2D? _texture;
    private int _step;

    internal ScreenCaptureTask(string folderName, string retainFolder, string fileName)
    {
        _folderName = folderName;
        _retainFolder = retainFolder;
        _fileName = fileName;
    }

    /// <summary>The file the task writes, known after its first step.</summary>
    public string FilePath => _path;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                _path = CaptureHelper.PrepareFolder(_folderName, _retainFolder) + _fileName + ".jpg";
                _texture = new Texture2D(Screen.width, Screen.height, TextureFormat.RGBA32, false, linear: false)
                {
                    anisoLevel = 1,
                    filterMode = FilterMode.Bilinear,
                };
                Current = new WaitForEndOfFrame();
                return true;
            case 1:
                _texture!.ReadPixels(new Rect(0, 0, _texture.width, _texture.height), 0, 0);
                Current = new WaitForEndOfFrame();
                return true;
            case 2:
                _texture!.Apply();
                File.WriteAllBytes(_path, _texture.EncodeToJPG(JpegQuality));
                Current = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("a screen capture runs once");
}
