/*
 * Contract for driving a sprite-sheet animation on a scene object through integer speed.
 */
using Ruvo.Engine;

namespace RuvoCommon.UI.Interface;

/// <summary>A sprite-sheet animation.</summary>
public interface ISpriteAnimationPlugin
{
    void Init(SceneObject? obj);

    void SetSpeed(int speed);

    void Stop();

    void PlayOnce();

    void Release();
}
