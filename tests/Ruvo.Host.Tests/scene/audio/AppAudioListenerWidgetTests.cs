/*
 * Checks the single audio listener: how it is created, reparented, switched off and on, and
 * released. The static calls of AppAudioListenerWidget all act on one shared instance, which sits
 * on a named persistent object. AppAudioWidget takes that object as its child, so the later tests
 * start the app player first and watch how the two affect each other. No clip is played here, so
 * the plain engine base class is enough.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoAudio;

namespace Ruvo.Host.Tests.scene.audio;

public sealed class AppAudioListenerWidgetTests : CoreEngineTest
{

    [Fact]
    public void The_audio_listener_lives_on_its_own_persistent_object_until_release()
    {
        var listener = AppAudioListenerWidget.initilize();
        // A second call hands back the existing instance, so callers may initialise without
        // checking first.
        Assert.Same(listener, AppAudioListenerWidget.initilize());
        Assert.Same(listener, AppAudioListenerWidget.Instance);
        var holder = SceneObject.Find(AppAudioListenerWidget.ObjectName)!;
        Assert.True(holder.IsPersistent);
        Assert.Same(holder.GetComponent<AudioListener>(), listener.listener);

        AppAudioListenerWidget.Release();
        // The object is looked up after a frame, which gives the release time to take effect.
        Frame(20);

        Assert.Null(SceneObject.Find(AppAudioListenerWidget.ObjectName));
    }

    [Fact]
    public void Attached_it_follows_its_parent_and_unattached_it_stands_alone()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new System.Numerics.Vector3(3, 0, 0);
        // No initilize comes before this call: Attach works on a listener that it has to obtain
        // itself.
        AppAudioListenerWidget.Attach(parent);
        var listener = AppAudioListenerWidget.Instance;
        Assert.Same(parent.transform, listener.transform.parent);
        // The parent stands at x = 3 and the listener reads the same world position, so it sits on
        // its parent with no offset left over.
        Assert.Equal(3f, listener.transform.position.X);

        AppAudioListenerWidget.UnAttach();
        Assert.Null(listener.transform.parent);
        // A null parent is accepted and leaves the listener without one.
        AppAudioListenerWidget.Attach(null);
        Assert.Null(listener.transform.parent);
    }

    [Fact]
    public void Stopping_the_listener_switches_off_it_and_the_app_player_and_starting_switches_them_on()
    {
        AppAudioWidget.initilize();
        var listener = AppAudioListenerWidget.Instance;
        var player = AppAudioWidget.Instance!;

        AppAudioListenerWidget.StopListener();
        Assert.False(listener.listener!.enabled);
        // activeSelf reads the listener's own switch. Being a child of the player, it would be
        // inactive in the hierarchy anyway, so activeInHierarchy could not prove that it was
        // switched off itself.
        Assert.False(listener.sceneObject.activeSelf);
        Assert.False(player.sceneObject.activeSelf);

        AppAudioListenerWidget.StartListener();
        Assert.True(listener.listener.enabled);
        // This needs both objects switched on, since the parent's state counts too.
        Assert.True(listener.sceneObject.activeInHierarchy);
        Assert.True(player.sceneObject.activeSelf);
    }

    [Fact]
    public void The_app_player_takes_its_listener_with_it_when_it_goes()
    {
        AppAudioWidget.initilize();
        AppAudioWidget.Release();
        Frame(20);
        Assert.Null(SceneObject.Find(AppAudioListenerWidget.ObjectName));
        // The listener went with its parent, so starting the player again has to make a new one
        // and adopt it.
        AppAudioWidget.initilize();
        Assert.Same(AppAudioWidget.Instance!.transform, SceneObject.Find(AppAudioListenerWidget.ObjectName)!.transform.parent);
    }
}
