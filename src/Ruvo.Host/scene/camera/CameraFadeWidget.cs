using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace RuvoCamera;

/// <summary>
/// Fades a camera's picture in (from black) or out (to black) through a full-screen material whose "_Range" a tween
/// drives, and removes itself when a fade ends (unless <see cref="AutoDes"/> is cleared).
/// </summary>
public sealed class CameraFadeWidget : Behaviour, IImageEffect
{
    public const string ShaderName = "wk/camera/simplefade";
    public const string RangeProperty = "_Range";

    public Material? Mat;

    /// <summary>Kept for templates that set it; the fade's pace is its duration.</summary>
    public float Speed;
    public bool AutoDes = true;
    public float fadeRange;
    public Action? onFadeDone;

    private Tween? _tween;

    protected override void Awake()
    {
        if (Shader.Find(ShaderName) is { } shader)
            Mat = new Material(shader) { name = "simplefade" };
        else
            Debug.LogError($"the camera fade has no shader '{ShaderName}'; the picture passes through");
        AutoDes = true;
    }

    /// <summary>From black to the picture over <paramref name="duration"/> seconds, then <paramref name="done"/>.</summary>
    public void FadeIn(float duration, Action? done) => Fade(0f, 1f, duration, done);

    /// <summary>From the picture to black over <paramref name="duration"/> seconds, then <paramref name="done"/>.</summary>
    public void FadeOut(float duration, Action? done) => Fade(1f, 0f, duration, done);

    public static void FadeIn(SceneObject? obj, float duration, Action? done) => On(obj, done)?.FadeIn(duration, done);

    public static void FadeOut(SceneObject? obj, float duration, Action? done) => On(obj, done)?.FadeOut(duration, done);

    public static void FadeInMainCam(float duration, Action? done) => FadeIn(Camera.main?.sceneObject, duration, done);

    public static void FadeoutMainCam(float duration, Action? done) => FadeOut(Camera.main?.sceneObject, duration, done);

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (Mat is { } m)
            Graphics.Blit(source, destination, m);
        else
            Graphics.Blit(source, destination);
    }

    protected override void OnDestroy()
    {
        onFadeDone = null;
        _tween?.Kill();
    }

    private static CameraFadeWidget? On(SceneObject? obj, Action? done)
    {
        if (obj is null || !obj)
        {
            done?.Invoke();
            return null;
        }
        return obj.GetComponent<CameraFadeWidget>() ?? obj.AddComponent<CameraFadeWidget>();
    }

    private void Fade(float from, float to, float duration, Action? done)
    {
        onFadeDone = done;
        _tween?.Kill();
        SetRange(from);
        _tween = Tweens.To(() => fadeRange, SetRange, to, duration).SetTarget(this).OnComplete(Finish);
    }

    private void SetRange(float value)
    {
        fadeRange = value;
        Mat?.SetFloat(RangeProperty, value);
    }

    private void Finish()
    {
        _tween = null;
        var done = onFadeDone;
        onFadeDone = null;
        done?.Invoke();
        if (AutoDes && this)
            DestroyImmediate(this);
    }
}
