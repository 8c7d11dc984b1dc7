using Ruvo.Engine;

namespace RuvoCommon.UI.Interface;

/// <summary>Lets pointer raycasts pass through its node.</summary>
public interface IIgnoreRaycast
{
    void Init(SceneObject? obj);

    void Release();
}
