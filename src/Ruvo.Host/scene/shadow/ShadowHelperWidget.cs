using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// On the shadow camera: once the camera has drawn its casters over the white clear, one quad per pass of the
/// shadow's darkening material covers the whole picture, just before the far plane, in the orthographic projection:
/// the material paints only over what was drawn, so the casters become the shadow's lightness and the rest stays white.
/// </summary>
public sealed class ShadowHelperWidget : Behaviour, ICameraRenderListener
{
    private const float QuadDepth = -99.99f;

    private ShadowWidget? _shadow;

    protected override void Start() => _shadow = transform.parent?.GetComponent<ShadowWidget>();

    public void OnPostRender()
    {
        if (_shadow is null || _shadow.ShadowMaterial is not { } darken)
            return;
        var l = _shadow.Lightness;
        darken.color = new Color(l, l, l, l);
        GL.PushMatrix();
        GL.LoadOrtho();
        for (var pass = 0; pass < darken.passCount; pass++)
        {
            darken.SetPass(pass);
            GL.Begin(GL.QUADS);
            GL.TexCoord2(0, 0);
            GL.Vertex3(0, 0, QuadDepth);
            GL.TexCoord2(1, 0);
            GL.Vertex3(1, 0, QuadDepth);
            GL.TexCoord2(1, 1);
            GL.Vertex3(1, 1, QuadDepth);
            GL.TexCoord2(0, 1);
            GL.Vertex3(0, 1, QuadDepth);
            GL.End();
        }
        GL.PopMatrix();
    }
}
