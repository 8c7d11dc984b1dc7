namespace RuvoInput;

/// <summary>Tells the camera modes whether the current touches belong to the 3D scene, and what gesture they make.</summary>
public interface ISceneTouchFilter
{
    SceneTouchGesture Filter();

    SceneTouch GetSceneTouchID();
}
