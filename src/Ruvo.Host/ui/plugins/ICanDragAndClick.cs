using Ruvo.Engine;

namespace RuvoCommon.UI.Interface;

/// <summary>Marks its node as draggable and clickable.</summary>
public interface ICanDragAndClick
{
    void Init(SceneObject? obj);

    void Release();
}
