/*
 * Passes layout settings between scripts and a LayoutElement on the same node. Create reuses or
 * adds this component and has init look the element up; the properties then go through one private
 * accessor that answers null once the element is gone. Reads then give false or 0 and writes do
 * nothing, so callers need no check of their own.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Script face of a layout element: whether layout ignores the node, and its minimum and preferred sizes.</summary>
[LuaExport]
public sealed class RuvoLayoutElement : Behaviour
{
    private LayoutElement? _element;

    public static RuvoLayoutElement Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<RuvoLayoutElement>() ?? node.AddComponent<RuvoLayoutElement>();
        widget.init();
        return widget;
    }

    /// <summary>
    /// The lookup happens only here, and a missing element is not added. One attached later is seen
    /// after another init or Create.
    /// </summary>
    public void init() => _element = GetComponent<LayoutElement>();

    public bool ignoreLayout
    {
        get => Element?.ignoreLayout ?? false;
        set
        {
            if (Element is { } e)
                e.ignoreLayout = value;
        }
    }

    public float minHeight
    {
        get => Element?.minHeight ?? 0;
        set
        {
            if (Element is { } e)
                e.minHeight = value;
        }
    }

    public float minWidth
    {
        get => Element?.minWidth ?? 0;
        set
        {
            if (Element is { } e)
                e.minWidth = value;
        }
    }

    public float preferredHeight
    {
        get => Element?.preferredHeight ?? 0;
        set
        {
            if (Element is { } e)
                e.preferredHeight = value;
        }
    }

    public float preferredWidth
    {
        get => Element?.preferredWidth ?? 0;
        set
        {
            if (Element is { } e)
                e.preferredWidth = value;
        }
    }

    public void Dispose() => _element = null;

    protected override void OnDestroy() => Dispose();

    private LayoutElement? Element => _element is { IsAlive: true } e ? e : null;
}
