using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoLua;

// What the scripts use of the engine, exported with the host's own types at the engine's namespace paths
// (Ruvo.Engine.SceneObject, Ruvo.Engine.UI.Text): the object model, transforms, time, the screen, the value types
// (whose instances are tables, see LuaEngineValues), and the canvas parts and components a screen is built of,
// the ones the widget classes wrap among them (the rich-text label is the host's own).
[assembly: LuaExport(typeof(EngineObject))]
[assembly: LuaExport(typeof(SceneObject))]
[assembly: LuaExport(typeof(Component))]
[assembly: LuaExport(typeof(Behaviour))]
[assembly: LuaExport(typeof(Transform))]
[assembly: LuaExport(typeof(RectTransform))]
[assembly: LuaExport(typeof(Time))]
[assembly: LuaExport(typeof(Screen))]
[assembly: LuaExport(typeof(LayerMask))]
[assembly: LuaExport(typeof(EulerAngles))]
[assembly: LuaExport(typeof(Vector2), Path = LuaEngineValues.Vector2)]
[assembly: LuaExport(typeof(Vector3), Path = LuaEngineValues.Vector3)]
[assembly: LuaExport(typeof(Vector4), Path = LuaEngineValues.Vector4)]
[assembly: LuaExport(typeof(Quaternion), Path = LuaEngineValues.Quaternion)]
[assembly: LuaExport(typeof(Color))]
[assembly: LuaExport(typeof(Color32))]
[assembly: LuaExport(typeof(DateTime))]
[assembly: LuaExport(typeof(Camera))]
[assembly: LuaExport(typeof(Canvas))]
[assembly: LuaExport(typeof(CanvasScaler))]
[assembly: LuaExport(typeof(CanvasGroup))]
[assembly: LuaExport(typeof(CanvasScaleMode))]
[assembly: LuaExport(typeof(GraphicRaycaster))]
[assembly: LuaExport(typeof(EventSystem))]
[assembly: LuaExport(typeof(Graphic))]
[assembly: LuaExport(typeof(Text))]
[assembly: LuaExport(typeof(TextAnchor))]
[assembly: LuaExport(typeof(RuvoUI.RichTextLabel))]
[assembly: LuaExport(typeof(Image))]
[assembly: LuaExport(typeof(RawImage))]
[assembly: LuaExport(typeof(Selectable))]
[assembly: LuaExport(typeof(Button))]
[assembly: LuaExport(typeof(Toggle))]
[assembly: LuaExport(typeof(InputField))]
[assembly: LuaExport(typeof(Dropdown))]
[assembly: LuaExport(typeof(ScrollRect))]
[assembly: LuaExport(typeof(Scrollbar))]
[assembly: LuaExport(typeof(Slider))]
