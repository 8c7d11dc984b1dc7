using Ruvo.Engine;

namespace RuvoEvent;

/// <summary>A component with an event table of its own. Its dispatches carry the widget's id first: listeners read
/// the id with GetData(0) and the caller's arguments, as one array, with GetData(1).</summary>
public class BaseWidget : Behaviour
{
    private readonly EventTable _table = new();

    /// <summary>The engine's instance id of the component.</summary>
    public virtual int WidgetID() => GetInstanceID();

    public virtual void DestroyWidget() => Destroy(this);

    public virtual void DestroySceneObject() => Destroy(sceneObject);

    public virtual EventTable Trigger() => _table;

    public virtual void AddListener(string name, EventHandler? listener) => _table.AddListener(name, listener);

    public virtual void RemoveListener(string name, EventHandler? listener) => _table.RemoveListener(name, listener);

    public virtual void Remove(string name) => _table.Remove(name);

    public virtual void Dispatch(string name, object?[]? args) => _table.Dispatch(name, [WidgetID(), args]);
}
