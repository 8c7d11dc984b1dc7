using Ruvo.Engine;

namespace RuvoCommon.UI.Interface;

/// <summary>An invisible hit area.</summary>
public interface ICustomRaycast
{
    void Init(SceneObject? obj);

    void Release();
}
