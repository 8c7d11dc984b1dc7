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

    protected static SceneObject NewCanvas(string name, int sortingOrder = 0) => UINodes.NewCanvas(name, sortingOrder);

    /// <summary>A node with a rectangle of <paramref name="size"/> centred at <paramref name="position"/> of its parent's centre.</summary>
    protected static SceneObject Node(string name, SceneObject parent, Vector2 position, Vector2 size, params Type[] components) =>
        UINodes.Node(name, parent, position, size, components);

    protected static RectTransform Rect(SceneObject go) => UINodes.Rect(go);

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
