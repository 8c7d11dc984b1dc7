namespace Ruvo.Engine;

/// <summary>The behaviour callbacks the engine calls through its guarded dispatcher.</summary>
internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnGUI,
    OnDisable,
    OnDestroy,
    FocusGained,
    FocusLost,
    Paused,
    Resumed,
    OnApplicationQuit,
}
