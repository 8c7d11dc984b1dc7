namespace Ruvo.Engine.UI;

/// <summary>
/// Fades, disables or makes click-through a whole UI subtree: alpha multiplies down through nested groups, and so
/// do <see cref="interactable"/> and <see cref="blocksRaycasts"/>, unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0, 1);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="t"/> and above (stopping at a group that ignores its parents).</summary>
    internal static float AlphaFor(Transform t)
    {
        var a = 1f;
        for (Transform? n = t; n is not null; n = n.parent)
            foreach (var component in n.sceneObject.ComponentList)
                if (component is CanvasGroup { IsAlive: true, isActiveAndEnabled: true } g)
                {
                    a *= g._alpha;
                    if (g.ignoreParentGroups)
                        return a;
                }
        return a;
    }

    /// <summary>Whether every enabled group on <paramref name="t"/> and above lets controls be used.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (Transform? n = t; n is not null; n = n.parent)
            foreach (var component in n.sceneObject.ComponentList)
                if (component is CanvasGroup { IsAlive: true, isActiveAndEnabled: true } g)
                {
                    if (!g.interactable)
                        return false;
                    if (g.ignoreParentGroups)
                        return true;
                }
        return true;
    }
}
