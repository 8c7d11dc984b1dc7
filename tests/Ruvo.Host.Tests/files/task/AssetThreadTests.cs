/*
 * Checks that AssetThread runs coroutines on a persistent scene object, which it creates on first
 * use or finds by name. Task records its progress in _steps, so the tests can tell which slices
 * ran at once, which needed a frame, and which never came after Release.
 */
using System.Collections;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoBundle;

namespace Ruvo.Host.Tests.files.task;

public sealed class AssetThreadTests : CoreEngineTest
{
    private readonly List<string> _steps = [];

    /// <summary>
    /// An iterator runs nothing until it is first advanced. Two yields cut it into three slices, so
    /// it finishes two frames after its start.
    /// </summary>
    private IEnumerator Task(string name)
    {
        _steps.Add(name + " 1");
        yield return null;
        _steps.Add(name + " 2");
        yield return null;
        _steps.Add(name + " done");
    }

    [Fact]
    public void Starting_a_task_makes_the_host_object_and_runs_the_first_slice_at_once()
    {
        Assert.Null(SceneObject.Find(AssetThread.ObjectName));
        AssetThread.LoadFileFromAnsyc(Task("a"));
        Assert.Equal(["a 1"], _steps);
        var holder = SceneObject.Find(AssetThread.ObjectName);
        Assert.NotNull(holder);
        Assert.True(holder!.IsPersistent);
        Frame(20);
        Frame(20);
        Assert.Equal(["a 1", "a 2", "a done"], _steps);
    }

    [Fact]
    public void An_existing_host_object_is_reused()
    {
        // The holder is made before AssetThread is used, so Instance has to adopt its component
        // rather than add a second one.
        var holder = new SceneObject(AssetThread.ObjectName);
        var host = holder.AddComponent<AssetThread>();
        Assert.Same(host, AssetThread.Instance);
        AssetThread.DoTaskAnsyc(Task("b"));
        Assert.Single(holder.GetComponents<AssetThread>());
    }

    [Fact]
    public void After_release_a_waiting_task_never_resumes_and_a_new_task_makes_a_fresh_host()
    {
        AssetThread.LoadFileFromAnsyc(Task("a"));
        var first = AssetThread.Instance;
        AssetThread.Release();
        // Two frames would have been enough to finish the task, so the missing steps prove that it
        // was stopped.
        Frame(20);
        Frame(20);
        Assert.Equal(["a 1"], _steps);
        AssetThread.LoadFileFromAnsyc(Task("b"));
        Assert.NotSame(first, AssetThread.Instance);
        Assert.Equal(["a 1", "b 1"], _steps);
    }

    [Fact]
    public void Loading_another_scene_does_not_end_running_tasks()
    {
        AssetThread.LoadFileFromAnsyc(Task("a"));
        // The scene needs no content; loading it is enough to remove objects that are not
        // persistent.
        SceneManager.RegisterScene("files/empty", _ => { });
        SceneManager.LoadScene("files/empty");
        Frame(20);
        Frame(20);
        Assert.Contains("a done", _steps);
    }
}
