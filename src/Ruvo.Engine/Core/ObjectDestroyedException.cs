namespace Ruvo.Engine;

/// <summary>Thrown when code uses a scene object, component or asset after it has been destroyed.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(EngineObject obj)
        : base($"The {obj.GetType().Name} '{obj.name}' has been destroyed but is still being used; test it with IsAlive first.")
    {
    }
}
