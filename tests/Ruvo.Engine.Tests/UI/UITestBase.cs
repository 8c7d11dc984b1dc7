using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

/// <summary>An engine with an event system and helpers that build UI nodes and drive the mouse.</summary>
public abstract class UITestBase : EngineTestBase
{
    protected UITestBase()
    {
        EventSystemObject = new SceneObject("EventSystem", typeof(EventSystem));
        Events = EventSystemObject.GetComponent<EventSystem>()!;
    }

    protected SceneObject EventSystemObject { get; }

    protected EventSystem Events { get; }

    protected ScriptedInput Mouse => Backend.Input;

    protected static SceneObject NewCanvas(string name, int sortingOrder = 0)
    {
        var go = new SceneObject(name, typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        go.GetComponent<Canvas>()!.sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A node with a rectangle of <paramref name="size"/> centred at <paramref name="position"/> of its parent's centre.</summary>
    protected static SceneObject Node(string name, SceneObject parent, Vector2 position, Vector2 size, params Type[] components)
    {
        var all = new List<Type> { typeof(RectTransform) };
        all.AddRange(components);
        var go = new SceneObject(name, all.ToArray());
        go.transform.SetParent(parent.transform, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    protected static RectTransform Rect(SceneObject go) => (RectTransform)go.transform;

    /// <summary>The screen centre (headless screens are 1280 x 720).</summary>
    protected Vector2 Center => new(Backend.ScreenWidth / 2f, Backend.ScreenHeight / 2f);

    protected void MoveTo(Vector2 screen)
    {
        Mouse.MoveMouse(screen.X, screen.Y);
        Step();
    }

    protected void Click(Vector2 screen, int button = 0)
    {
        Mouse.MoveMouse(screen.X, screen.Y);
        Step();
        Mouse.PressMouse(button);
        Step();
        Mouse.ReleaseMouse(button);
        Step();
    }
}
