using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as billboards: one square per particle of
/// its current size, centred on it, facing each camera that draws it (built anew for every camera, in world space),
/// tinted by its current colour through vertex colours. Without a material of its own it uses the shader "Sprites/Default" with a
/// soft round particle texture. Colour and material operations that skip particle renderers test for this type.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private static readonly EngineSlot<Material> DefaultMaterial = new();

    private ParticleSystem? _system;
    private Mesh? _mesh;
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private Vector3[] _normals = [];
    private int _capacity = -1;

    /// <summary>The system this renderer draws: the one on its object.</summary>
    public ParticleSystem? system => _system is { IsAlive: true } ? _system : _system = GetComponent<ParticleSystem>();

    internal override bool FacesCamera => true;

    internal override Mesh? GetMesh() => system is { particleCount: > 0 } ? _mesh : null;

    internal override Matrix4x4 GetDrawMatrix() => Matrix4x4.Identity;

    internal override Material? FallbackMaterial
    {
        get
        {
            if (DefaultMaterial.Peek is { IsAlive: true } kept)
                return kept;
            var shader = Shader.Find("Sprites/Default");
            if (shader is null)
                return null;
            var material = new Material(shader) { name = "Default-Particle", mainTexture = SoftDisc(32) };
            DefaultMaterial.Set(material);
            return material;
        }
    }

    /// <summary>Builds the billboards of the live particles for <paramref name="camera"/>.</summary>
    internal override void PrepareForCamera(Camera camera)
    {
        if (system is not { } source)
            return;
        var particles = source.Live;
        if (particles.Length == 0)
            return;
        EnsureCapacity(particles.Length);
        var toWorld = source.simulationSpace == ParticleSystemSimulationSpace.World
            ? Matrix4x4.Identity
            : source.transform.localToWorldMatrix;
        var right = camera.transform.right;
        var up = camera.transform.up;
        var facing = -camera.transform.forward;
        var first = Vector3.Transform(particles[0].position, toWorld);
        for (var i = 0; i < _capacity; i++)
        {
            var v = i * 4;
            if (i >= particles.Length)
            {
                // Unused squares collapse onto a live particle, so they neither draw nor widen the bounds.
                _vertices[v] = _vertices[v + 1] = _vertices[v + 2] = _vertices[v + 3] = first;
                continue;
            }
            ref readonly var p = ref particles[i];
            var centre = Vector3.Transform(p.position, toWorld);
            var half = source.SizeOf(p) * 0.5f;
            var r = right * half;
            var u = up * half;
            _vertices[v] = centre - r - u;
            _vertices[v + 1] = centre - r + u;
            _vertices[v + 2] = centre + r + u;
            _vertices[v + 3] = centre + r - u;
            Color32 c = source.ColorOf(p);
            _colors[v] = _colors[v + 1] = _colors[v + 2] = _colors[v + 3] = c;
            _normals[v] = _normals[v + 1] = _normals[v + 2] = _normals[v + 3] = facing;
        }
        _mesh!.vertices = _vertices;
        _mesh.colors32 = _colors;
        _mesh.normals = _normals;
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _system = null;
        _mesh = null;
        _vertices = [];
        _uv = [];
        _colors = [];
        _normals = [];
        _capacity = -1;
    }

    protected internal override void OnDestroy()
    {
        DestroyImmediate(_mesh);
        base.OnDestroy();
    }

    private void EnsureCapacity(int count)
    {
        if (count <= _capacity)
            return;
        _capacity = Math.Max(count, Math.Max(8, _capacity * 2));
        _vertices = new Vector3[_capacity * 4];
        _uv = new Vector2[_capacity * 4];
        _colors = new Color32[_capacity * 4];
        _normals = new Vector3[_capacity * 4];
        var triangles = new int[_capacity * 6];
        for (var i = 0; i < _capacity; i++)
        {
            _uv[i * 4] = new Vector2(0, 0);
            _uv[i * 4 + 1] = new Vector2(0, 1);
            _uv[i * 4 + 2] = new Vector2(1, 1);
            _uv[i * 4 + 3] = new Vector2(1, 0);
            var t = i * 6;
            var v = i * 4;
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
        }
        _mesh ??= new Mesh("Particles");
        _mesh.Clear();
        _mesh.vertices = _vertices;
        _mesh.uv = _uv;
        _mesh.SetTriangles(triangles, 0);
    }

    // White, opaque in the middle and fading to the rim.
    private static Texture2D SoftDisc(int size)
    {
        var texture = new Texture2D(size, size) { name = "Default-Particle" };
        var pixels = new Color32[size * size];
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                var a = Math.Clamp(1f - d, 0f, 1f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * a * (3f - 2f * a) * 255f));
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
