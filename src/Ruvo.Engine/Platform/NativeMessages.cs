namespace Ruvo.Engine;

/// <summary>
/// Messages from the platform layer (SDK callbacks) to a scene object named by the platform: from any thread, the
/// message is handed to the main thread and sent at the start of the next frame, like <see cref="SceneObject.SendMessage(string, object, SendMessageOptions)"/>
/// with one text argument. Without such an object the message is dropped with a warning.
/// </summary>
public static class NativeMessages
{
    public static void Send(string objectName, string methodName, string message)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        Engine.Current.Post(() =>
        {
            var target = SceneObject.Find(objectName);
            if (target is null)
            {
                Debug.LogWarning($"Native message {methodName} dropped: no active scene object named '{objectName}'.");
                return;
            }
            target.SendMessage(methodName, message ?? string.Empty);
        });
    }
}
