using System.Numerics;

namespace Ruvo.Engine.Samples;

/// <summary>Keeps a quad in the upper right corner of an orthographic camera's view, whatever the window's shape.</summary>
public sealed class InsetPlacement : Behaviour
{
    public Camera? view { get; set; }

    /// <summary>Size of the quad in world units of the camera's view (its view is 2 × orthographic size high).</summary>
    public Vector2 size { get; set; } = new(3.2f, 2.4f);

    public float margin { get; set; } = 0.25f;

    protected internal override void LateUpdate() => Place();

    /// <summary>Puts the quad in the corner now.</summary>
    public void Place()
    {
        if (view is null || !view.IsAlive)
            return;
        var half = view.orthographicSize;
        var x = half * view.aspect - size.X / 2f - margin;
        var y = half - size.Y / 2f - margin;
        transform.position = view.transform.position + new Vector3(x, y, 2f);
        transform.localScale = new Vector3(size.X, size.Y, 1f);
    }
}
