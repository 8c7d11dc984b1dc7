/*
 * Queues loads and moves only the first job on, one step per update: report progress, prepare the
 * objects, then activate and finish. A job held back by allowSceneActivation stays first, so later
 * loads wait behind it.
 */
namespace Ruvo.Engine;

/// <summary>Runs asynchronous scene loads one step per frame, in the order they were started.</summary>
internal sealed class SceneLoader : EngineModule
{
    private sealed class Job(string name, LoadSceneMode mode, SceneLoadOperation op)
    {
        public readonly string Name = name;
        public readonly LoadSceneMode Mode = mode;
        public readonly SceneLoadOperation Op = op;
        public int Step;
        public Scene? Scene;
        public List<SceneObject> Roots = new();
    }

    private readonly List<Job> _jobs = new();

    public void Start(string name, LoadSceneMode mode, SceneLoadOperation op) => _jobs.Add(new Job(name, mode, op));

    protected internal override void OnUpdate()
    {
        if (_jobs.Count == 0)
            return;
        var job = _jobs[0];
        switch (job.Step)
        {
            case 0:
                job.Op.SetProgress(0.5f);
                job.Step = 1;
                break;
            case 1:
                // Prepare makes the objects inert, so they can wait in Roots for any number of
                // frames until activation.
                job.Scene = SceneManager.Prepare(job.Name, out job.Roots, out var error);
                if (job.Scene is null)
                {
                    _jobs.RemoveAt(0);
                    job.Op.Finish(error);
                    return;
                }
                job.Op.SetProgress(0.9f);
                job.Step = 2;
                break;
            default:
                if (!job.Op.allowSceneActivation)
                    return;
                // Leaves the queue before Activate, so an exception escaping from there cannot
                // make the next update activate the same scene again.
                _jobs.RemoveAt(0);
                SceneManager.Activate(job.Scene!, job.Roots, job.Mode);
                job.Op.Finish();
                break;
        }
    }
}
