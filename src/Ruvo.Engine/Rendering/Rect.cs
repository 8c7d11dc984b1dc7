namespace Ruvo.Engine;

/// <summary>A rectangle of floats, (x, y) its lower left corner; cameras use it in viewport units (0..1).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect Unit => new(0f, 0f, 1f, 1f);

    public float xMax => x + width;

    public float yMax => y + height;
}
