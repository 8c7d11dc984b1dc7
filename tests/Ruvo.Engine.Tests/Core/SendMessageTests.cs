/*
 * Checks that a scene object can call methods on its behaviours by name, with or without an
 * argument, and pass such a call down to a child object. A nested behaviour appends a line to a
 * list for every call it gets, and the tests compare that list, or the error entries of the engine
 * log, with what they expect.
 */
namespace Ruvo.Engine.Tests.Core;

public sealed class SendMessageTests : EngineTestBase
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();

        public void OnNoArg() => Got.Add("none");

        public void OnText(string text) => Got.Add(text);

        private void OnPrivate(int n) => Got.Add($"int {n}");
    }

    [Fact]
    public void A_message_calls_the_method_by_name_with_or_without_its_argument()
    {
        var obj = new SceneObject("SDKobj");
        var r = obj.AddComponent<Receiver>();
        obj.SendMessage("OnNoArg");
        obj.SendMessage("OnText", "login ok");
        obj.SendMessage("OnPrivate", 3);
        // The method has no parameter, so the value is dropped and the call still lands, adding
        // the second "none".
        obj.SendMessage("OnNoArg", "ignored");
        Assert.Equal(["none", "login ok", "int 3", "none"], r.Got);
    }

    [Fact]
    public void A_missing_receiver_is_silent_unless_one_is_required()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<Receiver>();
        // Without options a missing method logs no error, so the one error asserted below comes
        // from the second call.
        obj.SendMessage("Nobody");
        Assert.Empty(Entries(LogType.Error));
        obj.SendMessage("Nobody", null, SendMessageOptions.RequireReceiver);
        Assert.Equal("SendMessage Nobody has no receiver!", Assert.Single(Entries(LogType.Error)).Message);
    }

    [Fact]
    public void Broadcast_reaches_active_children()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform);
        var r = child.AddComponent<Receiver>();
        root.BroadcastMessage("OnText", "hi");
        Assert.Equal(["hi"], r.Got);
    }
}
