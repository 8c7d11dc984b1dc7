using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>A texture and its frames in order; templates carry it inline.</summary>
public sealed class UGUISpriteAsset
{
    public Texture2D? texSource;
    public List<SpriteAssetInfor> listSpriteAssetInfor = new();
}
