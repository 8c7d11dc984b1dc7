namespace Ruvo.Engine;

/// <summary>The shapes <see cref="SceneObject.CreatePrimitive"/> makes.</summary>
public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
}
