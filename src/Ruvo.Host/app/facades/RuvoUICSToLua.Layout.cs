using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoCamera;
using RuvoScene;

namespace RuvoApp.Facades;

public sealed partial class RuvoUICSToLua
{
    /// <summary>The alpha of the first UI graphic in the tree (inactive ones included); 0 without one.</summary>
    public static float GetTransAlpha(Transform? transform)
    {
        if (transform is null)
            return 0;
        var graphics = transform.GetComponentsInChildren<Graphic>(includeInactive: true);
        return graphics.Length == 0 ? 0 : graphics[0].color.a;
    }

    /// <summary>Sets the alpha of every UI graphic in the tree, keeping red, green and blue.</summary>
    public static void setTransAlpha(Transform? transform, float alpha)
    {
        if (transform is null)
            return;
        foreach (var graphic in transform.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.color = graphic.color with { a = alpha };
    }

    /// <summary>An active copy of <paramref name="template"/>, attached to <paramref name="parent"/> when both exist.</summary>
    public static SceneObject? AddChild(SceneObject? parent, SceneObject? template)
    {
        if (!template)
            return null;
        var copy = EngineObject.Instantiate(template!);
        if (!copy.activeSelf)
            copy.SetActive(true);
        Attach(parent, copy);
        return copy;
    }

    /// <summary>Attaches <paramref name="child"/> to <paramref name="parent"/> at the parent's origin, unit scale and
    /// the parent's layer; <paramref name="child"/> unchanged when either is missing.</summary>
    public static SceneObject? SetChild(SceneObject? parent, SceneObject? child)
    {
        Attach(parent, child);
        return child;
    }

    private static void Attach(SceneObject? parent, SceneObject? child)
    {
        if (!parent || !child)
            return;
        var t = child!.transform;
        t.SetParent(parent!.transform, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        child.layer = parent.layer;
    }

    /// <summary>Switches the board camera's control on or off; nothing while no board camera is up.</summary>
    public static void SetMainCameraEnable(bool b) => PlayerCameraWidget.Instance?.SetEnable(b);

    /// <summary>Sizes the grid's own rectangle to its rows (fractional rows included) plus <paramref name="addH"/>.</summary>
    public static void SetGridHeight(GridLayoutGroup? grid, float addH = 0)
    {
        if (grid is null || grid.transform is not RectTransform rect)
            return;
        float columns = grid.constraintCount;
        float rows = (columns + grid.transform.childCount - 1) / columns;
        float height = grid.cellSize.Y * rows + grid.spacing.Y * (rows - 1) + addH;
        rect.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, height);
    }

    /// <summary>Screen pixels to UI units: the UI camera object's rectangle over the screen size.</summary>
    public static Vector3 getScenePrefix()
    {
        if (getUiCamera()?.transform is not RectTransform rect)
            return Vector3.One;
        return new Vector3(rect.sizeDelta.X / Screen.width, rect.sizeDelta.Y / Screen.height, 1);
    }

    public static Vector3 getFixPosition(Vector3 pos, Vector3 fix) => pos * fix;

    public static Vector3 V3Multiplication(Vector3 a, Vector3 b) => a * b;

    public static Vector3 getFixPosotionAuto(Vector3 pos) => pos * SceneUtil.getScenePrefix();

    /// <summary>Deactivates and destroys every direct child.</summary>
    public static void CleanChildGo(SceneObject? parent)
    {
        if (!parent)
            return;
        var t = parent!.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).sceneObject;
            child.SetActive(false);
            EngineObject.Destroy(child);
        }
    }
}
