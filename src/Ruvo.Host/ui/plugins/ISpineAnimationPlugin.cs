/*
 * Contract for playing named skeletal animations on numbered tracks, with handlers for start, end,
 * dispose and complete; SetAnimation and AddAnimation take the same track, name and loop, and only
 * AddAnimation takes a delay.
 */
using Ruvo.Engine;

namespace RuvoCommon.UI.Interface;

/// <summary>A skeletal animation; each handler receives the animation's name.</summary>
public interface ISpineAnimationPlugin
{
    void Init(SceneObject? obj);

    void AddStartHand(Action<string>? handler);

    void AddEndHand(Action<string>? handler);

    void AddDisposeHand(Action<string>? handler);

    void AddCompleteHand(Action<string>? handler);

    void SetAnimation(int track, string name, bool loop);

    void AddAnimation(int track, string name, bool loop, float delay);

    void pause();

    void proceed();

    void Dispose();

    void Release();
}
