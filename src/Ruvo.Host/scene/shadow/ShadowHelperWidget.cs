using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>On the shadow camera: once the camera has drawn, darkens its picture to the shadow's lightness.</summary>
public sealed class ShadowHelperWidget : Behaviour, IImageEffect
{
    private ShadowWidget? _shadow;

    protected override void Start() => _shadow = transform.parent?.GetComponent<ShadowWidget>();

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (_shadow is not null && _shadow.ShadowMaterial is { } darken)
        {
            darken.color = new Color(_shadow.Lightness, _shadow.Lightness, _shadow.Lightness, _shadow.Lightness);
            Graphics.Blit(source, destination, darken);
            return;
        }
        Graphics.Blit(source, destination);
    }
}
