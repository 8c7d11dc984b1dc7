/*
 * Turns a sprite into a four-vertex mesh and a material, both made on demand. The property setters
 * only mark the mesh dirty; GetMesh then has Build refill the same Mesh object, so several changes
 * between two calls cost one rebuild. FallbackMaterial ignores that flag and looks the material up
 * by texture in the shared State, which is why colour goes into the vertices and not the material.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> as a quad facing -Z, tinted by <see cref="color"/> (through vertex colours, so sprites
/// of one texture share a material and draw together). Without a material of its own it uses the shader
/// "Sprites/Default" with the sprite's texture.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    private Sprite? _sprite;
    private Color _color = Color.white;
    private bool _flipX;
    private bool _flipY;
    private Mesh? _mesh;
    private bool _dirty = true;

    public Sprite? sprite { get => _sprite; set { _sprite = value; _dirty = true; } }

    public Color color { get => _color; set { _color = value; _dirty = true; } }

    public bool flipX { get => _flipX; set { _flipX = value; _dirty = true; } }

    public bool flipY { get => _flipY; set { _flipY = value; _dirty = true; } }

    internal override Mesh? GetMesh()
    {
        if (_sprite is null || !_sprite.IsAlive)
            return null;
        if (_dirty || _mesh is null)
        {
            _mesh = Build(_sprite, _color, _flipX, _flipY, _mesh);
            _dirty = false;
        }
        return _mesh;
    }

    internal override Material? FallbackMaterial
    {
        get
        {
            if (_sprite is null)
                return null;
            // A cached material that has been destroyed counts as missing and is replaced under
            // the same texture key.
            if (!S.DefaultMaterials.TryGetValue(_sprite.texture, out var material) || !material.IsAlive)
            {
                var shader = Shader.Find("Sprites/Default");
                if (shader is null)
                    return null;
                material = new Material(shader) { name = "Sprites-Default " + _sprite.texture.name, mainTexture = _sprite.texture };
                S.DefaultMaterials[_sprite.texture] = material;
            }
            return material;
        }
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        // Build refills the mesh it is given, so a copy that kept this reference would overwrite
        // the mesh of the renderer it came from.
        _mesh = null;
        _dirty = true;
    }

    private static Mesh Build(Sprite sprite, Color color, bool flipX, bool flipY, Mesh? reuse)
    {
        var b = sprite.bounds;
        var min = b.min;
        var max = b.max;
        var t = sprite.texture;
        var r = sprite.rect;
        // Pixel edges become fractions of the texture: x 32 to 64 in a 128-pixel-wide texture
        // gives u 0.25 to 0.5. A flip swaps these ends while the corners stay put, mirroring the
        // picture within its bounds.
        float u0 = r.x / t.width, u1 = r.xMax / t.width, v0 = r.y / t.height, v1 = r.yMax / t.height;
        if (flipX)
            (u0, u1) = (u1, u0);
        if (flipY)
            (v0, v1) = (v1, v0);
        var mesh = reuse ?? new Mesh(sprite.name);
        mesh.Clear();
        mesh.vertices = [new(min.X, min.Y, 0), new(min.X, max.Y, 0), new(max.X, max.Y, 0), new(max.X, min.Y, 0)];
        mesh.uv = [new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0)];
        mesh.normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        Color32 c = color;
        mesh.colors32 = [c, c, c, c];
        // Both triangles share the diagonal from lower left (0) to upper right (2).
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    private sealed class State
    {
        public Dictionary<Texture, Material> DefaultMaterials = new(ReferenceEqualityComparer.Instance);
    }
}
