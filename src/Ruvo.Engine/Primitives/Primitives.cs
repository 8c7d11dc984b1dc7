/*
 * Assembles a ready-to-draw object from a shape's shared mesh, a material and a collider. The mesh
 * is common to all objects of that shape, while the material is created anew for each object, so
 * changing one object's material leaves the others alone.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Makes primitive objects: a mesh filter with the shape's shared mesh, a mesh renderer with the "Standard" shader, and a matching collider.</summary>
internal static class Primitives
{
    public static SceneObject Create(PrimitiveType type)
    {
        var obj = new SceneObject(type.ToString());
        obj.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(type);
        var renderer = obj.AddComponent<MeshRenderer>();
        // Without the shader the object is still returned, only with no material assigned here.
        if (Shader.Find("Standard") is { } standard)
            renderer.sharedMaterial = new Material(standard) { name = "Default-Material" };
        switch (type)
        {
            case PrimitiveType.Sphere:
                obj.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule:
            // Cylinders collide as capsules, so the collider does not follow their flat ends.
            case PrimitiveType.Cylinder:
                obj.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Cube:
                obj.AddComponent<BoxCollider>();
                break;
            case PrimitiveType.Plane:
                obj.AddComponent<BoxCollider>().size = new Vector3(10f, 0f, 10f);
                break;
            default:
                obj.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0f);
                break;
        }
        return obj;
    }
}
