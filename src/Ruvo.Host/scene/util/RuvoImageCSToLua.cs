using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoScene;

/// <summary>A mask effect on a UI image: when it starts, the image is drawn with a new material of
/// <see cref="shader"/> whose "_MaskTex", "_MaskTex1" and "_DistortionMap" are the two masks and the distortion map
/// set on the component. Without an image or a shader it switches itself off.</summary>
public sealed class RuvoImageCSToLua : Behaviour
{
    public Image? image;
    public Shader? shader;
    public Texture? mask1;
    public Texture? mask2;
    public Texture? distortionMap;
    public Material? material;

    protected override void Start()
    {
        image = sceneObject.GetComponent<Image>();
        if (image is null || !image || shader is null || !shader)
        {
            enabled = false;
            return;
        }
        material = new Material(shader);
        material.SetTexture("_MaskTex", mask1);
        material.SetTexture("_MaskTex1", mask2);
        material.SetTexture("_DistortionMap", distortionMap);
        image.material = material;
    }

    protected override void OnDestroy()
    {
        if (material is not null)
            Destroy(material);
    }
}
