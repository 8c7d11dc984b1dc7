/*
 * Wraps a node's rich-text label so that callers can set text, size, alignment and link handling
 * without touching the component. Init must find the label first; until then, and after Release,
 * setters do nothing and getters give empty text or 0. Clicks travel from the label's event
 * through OnLink to the one registered handler. Image materials are loaded on demand and counted
 * in a dictionary that plug-ins share, so Release gives back this plug-in's holds and the last
 * holder unloads the asset.
 */
using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.UI.Interface;
using RuvoUtilsCS;

namespace RuvoUI;

/// <summary>
/// The rich-text plug-in over a node's <see cref="RichTextLabel"/>. The two inline-image materials come from the
/// engine resources on first use; a release unloads a material only when no other live plug-in still holds it.
/// </summary>
public sealed class RichTextPlugin : IRichTextPlugin
{
    public const string QuadMatPath = "mats/QuadMat";
    public const string StaticQuadMatPath = "mats/staticQuadMat";

    /// <summary>
    /// Keyed by reference, so two materials that compare equal still have separate counts.
    /// </summary>
    private static readonly HostSlot<Dictionary<Material, int>> CountSlot = new(static () => new(ReferenceEqualityComparer.Instance));

    private static Dictionary<Material, int> Counts => CountSlot.Value;

    private Action<string>? _linkHandler;
    private RichTextLabel? _component;
    /// <summary>
    /// Each slot stands for at most one counted hold; non-null means this plug-in owes one Unhold.
    /// </summary>
    private Material? _quadMat;
    private Material? _staticQuadMat;
    private bool _initialised;

    public bool IsInitialised => _initialised;

    /// <summary>How many live plug-ins hold <paramref name="material"/> (tests read it).</summary>
    internal static int Holders(Material material) => Counts.GetValueOrDefault(material);

    public static RichTextPlugin Get(SceneObject? obj)
    {
        var plugin = new RichTextPlugin();
        plugin.Init(obj);
        return plugin;
    }

    /// <summary>
    /// A null object leaves the state as it was, while an object without the label logs an error
    /// and leaves the plug-in uninitialised.
    /// </summary>
    public void Init(SceneObject? obj)
    {
        if (obj is null)
            return;
        _component = obj.GetComponent<RichTextLabel>();
        _initialised = _component is not null;
        if (_component is null)
        {
            Logger.E("RichTextPlugin: no rich-text component on " + obj.name);
            return;
        }
        _component.onLinkClick.AddListener(OnLink);
    }

    /// <summary>
    /// Ignored before a successful Init; a later call replaces the handler, and null silences
    /// clicks.
    /// </summary>
    public void RegisterLinkHandle(Action<string>? handler)
    {
        if (_initialised)
            _linkHandler = handler;
    }

    public string Text
    {
        get => _initialised && _component ? _component!.text : "";
        set
        {
            if (_initialised && _component)
                _component!.text = value ?? "";
        }
    }

    public float GetPreferredHeight() => Live is { } c ? c.preferredHeight : 0;

    public float GetPreferredWidth() => Live is { } c ? c.preferredWidth : 0;

    /// <summary>
    /// Reads the rectangle's sizeDelta, which equals the drawn width only where the anchors do not
    /// stretch.
    /// </summary>
    public float GetWidth() => Live?.transform is Ruvo.Engine.UI.RectTransform rt ? rt.sizeDelta.X : 0;

    public float GetHeight() => Live?.transform is Ruvo.Engine.UI.RectTransform rt ? rt.sizeDelta.Y : 0;

    public void SetSize(float width, float height)
    {
        if (Live?.transform is Ruvo.Engine.UI.RectTransform rt)
            rt.sizeDelta = new System.Numerics.Vector2(width, height);
    }

    public void SetAlignment(int anchor)
    {
        // Anchors outside 0 to 8 are ignored and the present alignment stays.
        if (Live?.label is { } label && anchor is >= 0 and <= 8)
            label.alignment = (Ruvo.Engine.UI.TextAnchor)anchor;
    }

    public void SetHorizontalWrapMode(int mode)
    {
        if (Live?.label is { } label)
            label.horizontalOverflow = mode == 1 ? Ruvo.Engine.UI.HorizontalWrapMode.Overflow : Ruvo.Engine.UI.HorizontalWrapMode.Wrap;
    }

    public void SetVerticalWrapMode(int mode)
    {
        if (Live?.label is { } label)
            label.verticalOverflow = mode == 1 ? Ruvo.Engine.UI.VerticalWrapMode.Overflow : Ruvo.Engine.UI.VerticalWrapMode.Truncate;
    }

    /// <summary>
    /// Switching off only clears the label's material; the hold stays until Release, so switching
    /// on again neither loads nor counts twice. SetIsStaticeMat writes the same label property, so
    /// the later of the two calls wins.
    /// </summary>
    public void SetIsFaceMat(bool on)
    {
        if (Live is { } c)
            c.quadMaterial = on ? Hold(ref _quadMat, QuadMatPath) : null;
    }

    public void SetIsStaticeMat(bool on)
    {
        if (Live is { } c)
            c.quadMaterial = on ? Hold(ref _staticQuadMat, StaticQuadMatPath) : null;
    }

    /// <summary>
    /// The holds are returned even when the label has already been destroyed, otherwise the shared
    /// counts would never fall to zero. A second call finds the plug-in uninitialised and changes
    /// nothing.
    /// </summary>
    public void Release()
    {
        if (_initialised)
        {
            if (_component)
                _component!.onLinkClick.RemoveAllListeners();
            _component = null;
            Unhold(ref _quadMat);
            Unhold(ref _staticQuadMat);
            _linkHandler = null;
        }
        _initialised = false;
    }

    /// <summary>
    /// The component's truth test also rejects a destroyed label, which a plain null check on the
    /// field might let through.
    /// </summary>
    private RichTextLabel? Live => _initialised && _component ? _component : null;

    /// <summary>
    /// Reads the handler field at click time, so a handler registered after Init is still reached.
    /// </summary>
    private void OnLink(string name) => CallLinkHandler(_linkHandler, name);

    /// <summary>Hands a clicked link's name to <paramref name="handler"/>; what it throws goes to the exception log, never back into the label.</summary>
    internal static void CallLinkHandler(Action<string>? handler, string name)
    {
        if (handler is null)
            return;
        try
        {
            handler(name);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>
    /// Counts a material only when the slot is first filled. A failed load leaves the slot null, so
    /// the next call tries again.
    /// </summary>
    private static Material? Hold(ref Material? slot, string path)
    {
        if (slot is null && Resources.Load<Material>(path) is { } loaded)
        {
            slot = loaded;
            Counts[loaded] = Counts.GetValueOrDefault(loaded) + 1;
        }
        return slot;
    }

    /// <summary>
    /// With two holders the first release lowers the count from 2 to 1 and keeps the asset; the
    /// second reaches 0, drops the entry and unloads it.
    /// </summary>
    private static void Unhold(ref Material? slot)
    {
        if (slot is not { } material)
            return;
        // Emptied before counting, so the same hold cannot be given back twice.
        slot = null;
        var left = Counts.GetValueOrDefault(material) - 1;
        if (left > 0)
        {
            Counts[material] = left;
            return;
        }
        Counts.Remove(material);
        Resources.UnloadAsset(material);
    }
}
