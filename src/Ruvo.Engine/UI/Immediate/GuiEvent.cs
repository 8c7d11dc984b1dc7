using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// One input event of the GUI pass. The GUI pass runs once per frame, so code that reacts per event walks
/// <see cref="frameEvents"/>: this frame's mouse presses and releases, wheel, key presses (auto-repeats again as key
/// presses) and releases, and typed characters (key presses with <see cref="character"/> set and no key code), in
/// that order. <see cref="current"/> is the first of them, or a repaint event when there are none.
/// </summary>
public sealed class GuiEvent
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    private static readonly GuiEvent s_repaint = new() { type = GuiEventType.Repaint };

    public GuiEventType type { get; private init; }

    public KeyCode keyCode { get; private init; }

    public char character { get; private init; }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button { get; private init; }

    /// <summary>GUI coordinates: pixels from the top-left corner.</summary>
    public Vector2 mousePosition { get; private init; }

    public Vector2 delta { get; private init; }

    public bool isKey => type is GuiEventType.KeyDown or GuiEventType.KeyUp;

    public bool isMouse => type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.MouseDrag or GuiEventType.ScrollWheel;

    public static GuiEvent current => frameEvents.Count > 0 ? frameEvents[0] : s_repaint;

    public static IReadOnlyList<GuiEvent> frameEvents
    {
        get
        {
            var engine = Engine.Current;
            var frame = engine.FrameCount;
            if (S.Frame != frame || S.Engine != engine)
            {
                S.Frame = frame;
                S.Engine = engine;
                Build(InputModule.Current.Frame, Engine.Current.Backend.Window.ScreenHeight);
            }
            return S.Events;
        }
    }

    public override string ToString() => isKey ? $"{type} {keyCode} '{character}'" : $"{type} {button} at {mousePosition}";

    private static void Build(InputFrame input, int screenHeight)
    {
        S.Events.Clear();
        var mouse = new Vector2(input.MousePosition.X, screenHeight - input.MousePosition.Y);
        for (var b = 0; b < 3; b++)
            if (input.MousePressed[b])
                S.Events.Add(new GuiEvent { type = GuiEventType.MouseDown, button = b, mousePosition = mouse });
        if (input.MouseDelta != Vector2.Zero && (input.MouseHeld[0] || input.MouseHeld[1] || input.MouseHeld[2]))
            S.Events.Add(new GuiEvent { type = GuiEventType.MouseDrag, mousePosition = mouse, delta = new Vector2(input.MouseDelta.X, -input.MouseDelta.Y) });
        for (var b = 0; b < 3; b++)
            if (input.MouseReleased[b])
                S.Events.Add(new GuiEvent { type = GuiEventType.MouseUp, button = b, mousePosition = mouse });
        if (input.Wheel != Vector2.Zero)
            S.Events.Add(new GuiEvent { type = GuiEventType.ScrollWheel, mousePosition = mouse, delta = new Vector2(input.Wheel.X, -input.Wheel.Y) });
        foreach (var key in input.KeysPressed)
            S.Events.Add(new GuiEvent { type = GuiEventType.KeyDown, keyCode = key, mousePosition = mouse });
        foreach (var key in input.KeysRepeated)
            if (!input.KeysPressed.Contains(key))
                S.Events.Add(new GuiEvent { type = GuiEventType.KeyDown, keyCode = key, mousePosition = mouse });
        foreach (var key in input.KeysReleased)
            S.Events.Add(new GuiEvent { type = GuiEventType.KeyUp, keyCode = key, mousePosition = mouse });
        for (var i = 0; i < input.Typed.Length; i++)
            S.Events.Add(new GuiEvent { type = GuiEventType.KeyDown, character = input.Typed[i], mousePosition = mouse });
    }

    private sealed class State
    {
        public List<GuiEvent> Events = new();
        public int Frame = -1;
        public Engine? Engine;
    }
}
