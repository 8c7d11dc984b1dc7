using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Engine.UI;

namespace RuvoApp.Facades;

// The UI half: tweens of UI rects, sizes, fades, colours, fills and typed texts, tied to the UI component they
// change (the rect moves to the rect), except the two size tweens built over a read and a write of a value, which
// are tied to nothing; and the floating numbers.
public static partial class RuvoTweenCSToLua
{
    /// <summary>The distance a normal floating number flies off at its end, in its parent's units.</summary>
    public const float FlyOffDistance = 200;

    [ThreadStatic]
    private static List<Graphic>? _graphics;

    // ---------------------------------------------------------------- UI rects, sizes and layouts

    /// <summary>Moves the UI rect's anchored position (x, y and z) to <paramref name="pos"/>; nil when
    /// <paramref name="target"/> is not laid out as a UI element.</summary>
    public static Tween? localRectMoveTo(EngineObject? target, Vector3 pos, float duration, int ease, bool snapping = false) =>
        RectMove(target, pos, duration, ease, snapping, null, null);

    /// <summary>As <see cref="localRectMoveTo"/>, with the completion pair.</summary>
    public static Tween? localRectMoveToCallBack(EngineObject? target, Vector3 pos, float duration, int ease, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        RectMove(target, pos, duration, ease, snapping, onComplet, param);

    /// <summary>Tweens the rect's size relative to its anchors to <paramref name="size"/>; it fades nothing, whatever
    /// its name says. No kill by target reaches it.</summary>
    public static Tween? RectDOFade(EngineObject? rect, Vector2 size, float duration, int ease)
    {
        if (TransformOf(rect) is not RectTransform r)
            return null;
        return Tweens.To(() => r.sizeDelta, v => r.sizeDelta = v, size, duration).SetEase(TweenCodes.Ease(ease));
    }

    /// <summary>Tweens the grid's cell size to <paramref name="cellSize"/>; it fades nothing, whatever its name says.
    /// The completion pair is taken and never called, and no kill by target reaches the tween.</summary>
    public static void GridLayoutGroupDOFade(GridLayoutGroup? glg, Vector2 cellSize, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null)
    {
        if (glg is null || !glg)
            return;
        glg.CellSizeTo(cellSize, duration).SetEase(TweenCodes.Ease(ease)).SetTarget(null);
    }

    /// <summary>Tweens the minimum width and height of the first layout element of the active subtree.</summary>
    public static Tween? layoutDOMinSize(EngineObject? target, Vector2 size, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null)
    {
        if (ObjectOf(target)?.GetComponentInChildren<LayoutElement>() is not { } element)
            return null;
        var tween = Tweens.To(() => new Vector2(element.minWidth, element.minHeight), v =>
        {
            element.minWidth = v.X;
            element.minHeight = v.Y;
        }, size, duration).SetTarget(element).SetEase(TweenCodes.Ease(ease));
        return Completing(tween, onComplet, param);
    }

    private static Tween? RectMove(EngineObject? target, Vector3 pos, float duration, int ease, bool snapping,
        Action<object?>? onComplet, object? param)
    {
        if (TransformOf(target) is not RectTransform rect)
            return null;
        var tween = rect.AnchorPos3DTo(pos, duration, snapping).SetEase(TweenCodes.Ease(ease));
        return Completing(tween, onComplet, param);
    }

    // ---------------------------------------------------------------- fades, colours, fill, text

    /// <summary>Fades every graphic of the subtree (inactive ones too) to <paramref name="alpha"/> after
    /// <paramref name="delay"/>; the completion pair goes with the last graphic's fade, which is given.</summary>
    public static Tween? transDOFade(EngineObject? target, float alpha, float duration, float delay,
        Action<object?>? onComplet = null, object? param = null) =>
        FadeAll(target, alpha, duration, delay, onComplet, param, null);

    /// <summary>The fades of <see cref="transDOFade"/> as a list with a slot per graphic in subtree order, and at least
    /// four slots: the slots past the graphics stay empty.</summary>
    public static List<Tween?> transDOFadeLst(EngineObject? target, float alpha, float duration, float delay,
        Action<object?>? onComplet = null, object? param = null)
    {
        var list = new List<Tween?>(4);
        FadeAll(target, alpha, duration, delay, onComplet, param, list);
        while (list.Count < 4)
            list.Add(null);
        return list;
    }

    /// <summary>Loops the colour of the image on <paramref name="target"/> itself to its current red, green and blue
    /// with <paramref name="alpha"/>.</summary>
    public static Tween? colorToLoop(EngineObject? target, float alpha, float duration, int ease, int loops, int loopType)
    {
        if (ObjectOf(target)?.GetComponent<Image>() is not { } image)
            return null;
        return ColorTo(image, image.color with { a = alpha }, duration, ease).SetLoops(loops, TweenCodes.Loop(loopType));
    }

    /// <summary>Tweens the fill amount of the first image of the active subtree (else of the image on
    /// <paramref name="target"/> itself); <paramref name="onUpdate"/> hears the fill amount after every step.</summary>
    public static Tween? imageDOFillAmount(EngineObject? target, float fillAmount, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null, Action<float>? onUpdate = null)
    {
        var obj = ObjectOf(target);
        if ((obj?.GetComponentInChildren<Image>() ?? obj?.GetComponent<Image>()) is not { } image)
            return null;
        var tween = Tweens.To(() => image.fillAmount, v => image.fillAmount = v, fillAmount, duration)
            .SetTarget(image).SetEase(TweenCodes.Ease(ease));
        if (onUpdate is not null)
            tween.OnUpdate(() => onUpdate(image.fillAmount));
        return Completing(tween, onComplet, param);
    }

    /// <summary>Tweens the colour of the text label on <paramref name="target"/> itself.</summary>
    public static Tween? DoTextColor(EngineObject? target, Color color, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null) =>
        ObjectOf(target)?.GetComponent<Text>() is { } label ? Completing(ColorTo(label, color, duration, ease), onComplet, param) : null;

    /// <summary>Tweens that label's colour to its current red, green and blue with <paramref name="alpha"/>.</summary>
    public static Tween? DoTextAlpha(EngineObject? target, float alpha, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null) =>
        ObjectOf(target)?.GetComponent<Text>() is { } label
            ? Completing(ColorTo(label, label.color with { a = alpha }, duration, ease), onComplet, param)
            : null;

    /// <summary>Types <paramref name="text"/> into the label on <paramref name="target"/> itself, character by
    /// character from its current text, tags whole.</summary>
    public static Tween? textDOText(EngineObject? target, string? text, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null)
    {
        if (ObjectOf(target)?.GetComponent<Text>() is not { } label)
            return null;
        var tween = Tweens.Text(() => label.text, s => label.text = s, text ?? "", duration).SetTarget(label).SetEase(TweenCodes.Ease(ease));
        return Completing(tween, onComplet, param);
    }

    private static ValueTweener<Color> ColorTo(Graphic graphic, Color color, float duration, int ease) =>
        Tweens.To(() => graphic.color, c => graphic.color = c, color, duration).SetTarget(graphic).SetEase(TweenCodes.Ease(ease));

    private static Tween? FadeAll(EngineObject? target, float alpha, float duration, float delay,
        Action<object?>? onComplet, object? param, List<Tween?>? made)
    {
        if (ObjectOf(target) is not { } obj)
            return null;
        var graphics = _graphics ??= [];
        obj.GetComponentsInChildren(true, graphics);
        Tween? last = null;
        foreach (var graphic in graphics)
        {
            last = Fade(graphic, alpha, duration).SetDelay(delay);
            made?.Add(last);
        }
        graphics.Clear();
        return last is null ? null : Completing(last, onComplet, param);
    }

    private static ValueTweener<float> Fade(Graphic graphic, float alpha, float duration) =>
        Tweens.Fade(() => graphic.color, c => graphic.color = c, alpha, duration).SetTarget(graphic);

    // ---------------------------------------------------------------- floating numbers

    /// <summary>An experience value: it fades in and rises by <paramref name="offset"/> over
    /// <paramref name="duration"/>, then <paramref name="callback"/>. Without a text label, <paramref name="callback"/> at once.</summary>
    public static void EXPFloatAni(EngineObject? target, Vector3 offset, float duration, Action? callback)
    {
        if (FloatingLabel(target, 0, callback) is not { } label)
            return;
        var t = label.Target;
        // The three start together; the library updates them in this order, so the later fade rules the alpha.
        Tweens.Sequence().SetTarget(t)
            .Append(Fade(label.Text, 1, 0.2f * duration).SetEase(Ease.Linear))
            .Join(t.LocalMoveTo(t.localPosition + offset, duration).SetEase(Ease.Linear))
            .Join(Fade(label.Text, 0, 0.2f * duration).SetEase(Ease.Linear))
            .Ending(callback);
    }

    /// <summary>A normal value: it rises by <paramref name="offset"/>, pops to double size and back, holds, then flies
    /// 200 units on along <paramref name="offset"/> while it fades; 9/7 of <paramref name="duration"/> in all, then
    /// <paramref name="callback"/>. A zero offset flies up.</summary>
    public static void NormalFloatAni(EngineObject? target, Vector3 offset, float duration, Action? callback)
    {
        if (FloatingLabel(target, 1, callback) is not { } label)
            return;
        var t = label.Target;
        float u = duration / 7;
        var start = t.localPosition;
        var direction = offset.LengthSquared() > 0 ? Vector3.Normalize(offset) : Vector3.UnitY;
        Tweens.Sequence().SetTarget(t)
            .Append(t.LocalMoveTo(start + offset, u).SetEase(Ease.Linear))
            .Append(t.ScaleTo(2, 0.5f * u).SetEase(Ease.OutBack))
            .Append(t.ScaleTo(1, 1.5f * u).SetEase(Ease.InOutCirc))
            .AppendInterval(4 * u)
            .Append(t.LocalMoveTo(start + FlyOffDistance * direction, 2 * u).SetEase(Ease.OutBack))
            .Join(Fade(label.Text, 0, 2 * u).SetEase(Ease.Linear))
            .Ending(callback);
    }

    /// <summary>A critical value: it jumps by <paramref name="offset"/> while growing to <paramref name="scale"/>,
    /// holds, then fades; <paramref name="duration"/> in all, then <paramref name="callback"/>.</summary>
    public static void CritFloatAni(EngineObject? target, Vector3 offset, float scale, float duration, Action? callback)
    {
        if (FloatingLabel(target, 1, callback) is not { } label)
            return;
        var t = label.Target;
        float u = duration / 5;
        Tweens.Sequence().SetTarget(t)
            .Append(t.LocalMoveTo(t.localPosition + offset, u).SetEase(Ease.OutBack))
            .Join(t.ScaleTo(scale, u).SetEase(Ease.OutBack))
            .AppendInterval(2 * u)
            .Append(Fade(label.Text, 0, 2 * u).SetEase(Ease.Linear))
            .Ending(callback);
    }

    /// <summary>The first text label of the active subtree with its alpha set to <paramref name="alpha"/>; without one,
    /// <paramref name="callback"/> runs at once and the answer is null.</summary>
    private static (Transform Target, Text Text)? FloatingLabel(EngineObject? target, float alpha, Action? callback)
    {
        var t = TransformOf(target);
        if (t?.GetComponentInChildren<Text>() is not { } label)
        {
            callback?.Invoke();
            return null;
        }
        label.color = label.color with { a = alpha };
        return (t, label);
    }

    private static void Ending(this Sequence sequence, Action? callback)
    {
        if (callback is not null)
            sequence.AppendCallback(callback);
    }
}
