using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>One hit of a pointer raycast: the object, the raycaster that found it, and what orders hits (front first).</summary>
public struct RaycastResult
{
    public SceneObject? sceneObject { get; set; }

    public BaseRaycaster? module { get; set; }

    public float distance { get; set; }

    /// <summary>Position of the hit in the raycaster's list (order of discovery).</summary>
    public float index { get; set; }

    /// <summary>The graphic's draw position in its canvas (later draws are in front).</summary>
    public int depth { get; set; }

    public int sortingLayer { get; set; }

    public int sortingOrder { get; set; }

    public Vector3 worldPosition { get; set; }

    public Vector3 worldNormal { get; set; }

    public Vector2 screenPosition { get; set; }

    public readonly bool isValid => module is not null && sceneObject is { IsAlive: true };

    public void Clear() => this = default;

    public override readonly string ToString() =>
        isValid ? $"Name: {sceneObject!.name}\nmodule: {module!.GetType().Name}\ndistance: {distance}\nindex: {index}\ndepth: {depth}\nsortingLayer: {sortingLayer}\nsortingOrder: {sortingOrder}\n" : "";
}
