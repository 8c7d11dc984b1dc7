using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoEffect;

/// <summary>
/// Where the sheet animations write their shader values: a material of their own, made from the sheet shader when
/// they are created, on the object's UI image, or on its sprite renderer when it has no image. The values go to the
/// image's material and, when there is a sprite renderer, to the renderer's as well.
/// </summary>
internal readonly struct SheetMaterials
{
    private readonly Image? _image;
    private readonly SpriteRenderer? _renderer;

    private SheetMaterials(Image? image, SpriteRenderer? renderer)
    {
        _image = image;
        _renderer = renderer;
    }

    public Image? image => _image;

    public SpriteRenderer? renderer => _renderer;

    /// <summary>Finds the image and the sprite renderer of <paramref name="owner"/> and gives one of them a new
    /// material of <paramref name="shader"/> (none when the shader is missing).</summary>
    public static SheetMaterials SetUp(Component owner, Shader? shader)
    {
        var image = owner.GetComponent<Image>();
        var renderer = owner.GetComponent<SpriteRenderer>();
        if (shader is not null)
        {
            if (image is not null)
                image.material = new Material(shader);
            else if (renderer is not null)
                renderer.sharedMaterial = new Material(shader);
        }
        return new SheetMaterials(image, renderer);
    }

    /// <summary>The image's own material; the shared default of every graphic is never written.</summary>
    public Material? imageMaterial =>
        _image && _image!.material is { } m && !ReferenceEquals(m, _image.defaultMaterial) ? m : null;

    public Material? rendererMaterial => _renderer ? _renderer!.sharedMaterial : null;

    public void SetFloat(string name, float value)
    {
        imageMaterial?.SetFloat(name, value);
        rendererMaterial?.SetFloat(name, value);
    }

    public void SetInt(string name, int value)
    {
        imageMaterial?.SetInt(name, value);
        rendererMaterial?.SetInt(name, value);
    }
}
