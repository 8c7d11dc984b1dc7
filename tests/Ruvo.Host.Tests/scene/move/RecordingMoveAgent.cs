using System.Numerics;
using Ruvo.Engine;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.move;

/// <summary>A moved thing that writes down the course notifications a mover gives it, in order; the per-frame
/// updates are only counted.</summary>
internal sealed class RecordingMoveAgent(SceneObject model) : IMoveAgent
{
    public readonly List<string> Calls = [];
    public int Updates;
    public SceneObject? ModelObject => model;
    public Vector3 Position => model.transform.position;
    public void SetPosition(Vector3 point) => model.transform.position = point;
    public void OnMoveInit() => Calls.Add("init");
    public void OnJumpInit() => Calls.Add("jump");
    public void OnJumpReached() => Calls.Add("landed");
    public void OnBreakMove() => Calls.Add("break");
    public void OnMoveReached(bool arrived) => Calls.Add("reached " + arrived);
    public void OnMoveUpdate() => Updates++;
}
