using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Once enabled, makes the node's canvas scaler match the screen's width on screens narrower than 9:16 (tall
/// phones) and its height otherwise, so a layout made for 16:9 keeps its width on tall screens.
/// </summary>
[LuaExport]
public sealed class UICanvasScaler : Behaviour
{
    private const float NarrowestMatchingHeight = 0.5625f;

    /// <summary>The node's scaler rule, added when missing.</summary>
    public static UICanvasScaler Get(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<UICanvasScaler>() ?? node.AddComponent<UICanvasScaler>();
    }

    protected override void Start()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler || Screen.height <= 0)
            return;
        var aspect = (float)Screen.width / Screen.height;
        scaler.matchWidthOrHeight = aspect < NarrowestMatchingHeight ? 0 : 1;
    }
}
