using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;

namespace RuvoEffect;

/// <summary>
/// Planar reflection: after the frame's updates, the reflective object nearest the main camera among those seen is
/// the mirror; a disabled camera renders, on demand, the main camera's view mirrored in that object's plane (its up
/// axis through its position) into a texture at half (or, with <see cref="HighQuality"/>, three quarters) of the
/// camera's size, which each reflective material samples under <see cref="reflectionSampler"/>. Only what lies
/// beyond the plane, on the layers of <see cref="reflectionMask"/>, and whose shader carries the "Reflection" tag of
/// <see cref="replacementShader"/> is drawn.
/// </summary>
[LuaExport]
public sealed class IE_Reflection : Behaviour
{
    public const string ReplacementTag = "Reflection";
    public const string DefaultReplacementShader = "Hidden/Reflection/Replace";

    public Transform[] reflectiveObjects = [];
    public int reflectionMask = -1;
    public Material[] reflectiveMaterials = [];
    public Shader? replacementShader;
    public Color clearColor = Color.black;
    public string reflectionSampler = "_ReflectionTex";
    public float clipPlaneOffset = 0.07f;

    /// <summary>The camera whose view is mirrored; the main camera when none is set (a scene whose main camera is an
    /// overlay names its 3D camera here).</summary>
    public Camera? reflectedCamera;

    private Transform? _reflectiveSurface;
    private bool _highQuality;
    private Vector3 _oldPosition;
    private Camera? _reflectionCamera;
    private readonly Dictionary<Camera, bool> _renderedCameras = [];
    private Texture?[] _savedTextures = [];
    private readonly List<(Material Material, Texture? Saved)> _surfaceCopies = [];

    /// <summary>The mirror chosen in the last frame that had one.</summary>
    public Transform? reflectiveSurface => _reflectiveSurface;

    /// <summary>The camera that draws the reflection, once made.</summary>
    public Camera? reflectionCamera => _reflectionCamera;

    public bool highQuality => _highQuality;

    /// <summary>Reflections made from now on are three quarters of the camera's size instead of half.</summary>
    public void HighQuality() => _highQuality = true;

    protected override void Awake() => replacementShader ??= Shader.Find(DefaultReplacementShader);

    protected override void OnEnable()
    {
        _savedTextures = new Texture?[reflectiveMaterials.Length];
        for (var i = 0; i < reflectiveMaterials.Length; i++)
            _savedTextures[i] = reflectiveMaterials[i]?.GetTexture(reflectionSampler);
        if (!SystemInfo.supportsRenderTextures)
        {
            enabled = false;
            return;
        }
        // Switched back on after a pause: the materials show the reflection again.
        if (_reflectionCamera is not null && _reflectionCamera)
            PointMaterials(_reflectionCamera.targetTexture);
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < reflectiveMaterials.Length && i < _savedTextures.Length; i++)
        {
            if (reflectiveMaterials[i] is { IsAlive: true } m)
                m.SetTexture(reflectionSampler, _savedTextures[i]);
        }
        foreach (var (material, saved) in _surfaceCopies)
        {
            if (material.IsAlive)
                material.SetTexture(reflectionSampler, saved);
        }
        _surfaceCopies.Clear();
    }

    protected override void LateUpdate()
    {
        var main = reflectedCamera is not null && reflectedCamera ? reflectedCamera : Camera.main;
        if (main is null)
            return;
        Transform? nearest = null;
        var best = float.MaxValue;
        var eye = main.transform.position;
        foreach (var candidate in reflectiveObjects)
        {
            if (candidate is null || !candidate || candidate.GetComponent<Renderer>() is not { isVisible: true })
                continue;
            var d = Vector3.DistanceSquared(candidate.position, eye);
            if (d < best)
            {
                best = d;
                nearest = candidate;
            }
        }
        if (nearest is null)
            return;
        _reflectiveSurface = nearest;
        RenderReflectionFor(main);
        _renderedCameras.Clear();
    }

    private void RenderReflectionFor(Camera camera)
    {
        if (_renderedCameras.TryGetValue(camera, out var done) && done)
            return;
        if (_reflectionCamera is null || !_reflectionCamera)
        {
            _reflectionCamera = CreateReflectionCamera(camera);
            PointMaterials(_reflectionCamera.targetTexture);
        }
        FollowSurfaceCopy(_reflectionCamera.targetTexture);
        RenderReflection(camera, _reflectionCamera);
        _renderedCameras[camera] = true;
    }

    private Camera CreateReflectionCamera(Camera camera)
    {
        var name = sceneObject.name + "Reflection" + camera.name;
        Debug.Log("made the reflection camera " + name);
        var found = SceneObject.Find(name);
        var reflection = found?.GetComponent<Camera>() ?? (found ?? new SceneObject(name)).AddComponent<Camera>();
        reflection.clearFlags = CameraClearFlags.SolidColor;
        reflection.enabled = false;
        reflection.cullingMask = reflectionMask;
        if (reflection.targetTexture is null)
        {
            var scale = _highQuality ? 0.75f : 0.5f;
            var format = SystemInfo.SupportsRenderTextureFormat(RenderTextureFormat.RGB565) ? RenderTextureFormat.RGB565 : RenderTextureFormat.Default;
            reflection.targetTexture = new RenderTexture(
                Math.Max(1, (int)MathF.Floor(scale * camera.pixelWidth)), Math.Max(1, (int)MathF.Floor(scale * camera.pixelHeight)), 24, format)
            {
                name = name,
            };
        }
        return reflection;
    }

    private void RenderReflection(Camera camera, Camera reflection)
    {
        reflection.depthTextureMode = DepthTextureMode.None;
        reflection.clearFlags = CameraClearFlags.SolidColor;
        reflection.renderingPath = RenderingPath.Forward;
        reflection.backgroundColor = clearColor;
        var wasInverted = GL.invertCulling;
        GL.invertCulling = true;
        try
        {
            var angles = camera.transform.eulerAngles;
            reflection.transform.eulerAngles = new Vector3(-angles.X, angles.Y, angles.Z);
            reflection.transform.position = camera.transform.position;
            var normal = _reflectiveSurface!.up;
            var point = _reflectiveSurface.position;
            var d = -Vector3.Dot(normal, point) - clipPlaneOffset;
            var mirror = CalculateReflectionMatrix(new Vector4(normal, d));
            _oldPosition = camera.transform.position;
            reflection.worldToCameraMatrix = mirror * camera.worldToCameraMatrix;
            var clipPlane = CameraSpacePlane(reflection.worldToCameraMatrix, point, normal, clipPlaneOffset);
            reflection.projectionMatrix = camera.CalculateObliqueMatrix(clipPlane);
            reflection.transform.position = Vector3.Transform(_oldPosition, mirror);
            reflection.transform.eulerAngles = new Vector3(-angles.X, angles.Y, angles.Z);
            if (replacementShader is not null)
                reflection.RenderWithShader(replacementShader, ReplacementTag);
            else
                reflection.Render();
        }
        finally
        {
            GL.invertCulling = wasInverted;
        }
    }

    // The mirror's renderer may hold its own copy of a reflective material (made when something set a value on it):
    // that copy shows the reflection too, and gets its own texture back when the reflection is switched off.
    private void FollowSurfaceCopy(Texture? texture)
    {
        if (_reflectiveSurface!.GetComponent<Renderer>()?.sharedMaterial is not { IsAlive: true } shown || !shown.HasProperty(reflectionSampler))
            return;
        var current = shown.GetTexture(reflectionSampler);
        if (ReferenceEquals(current, texture))
            return;
        if (Array.IndexOf(reflectiveMaterials, shown) < 0 && !_surfaceCopies.Exists(c => ReferenceEquals(c.Material, shown)))
            _surfaceCopies.Add((shown, current));
        shown.SetTexture(reflectionSampler, texture);
    }

    private void PointMaterials(Texture? texture)
    {
        foreach (var material in reflectiveMaterials)
        {
            if (material is { IsAlive: true })
                material.SetTexture(reflectionSampler, texture);
        }
    }

    /// <summary>
    /// The mirroring in the plane (normal xyz, distance w; points p with n·p + w = 0), in row-vector form: a point
    /// times it is its mirror image.
    /// </summary>
    public static Matrix4x4 CalculateReflectionMatrix(Vector4 plane)
    {
        float x = plane.X, y = plane.Y, z = plane.Z, w = plane.W;
        return new Matrix4x4(
            1f - 2f * x * x, -2f * y * x, -2f * z * x, 0f,
            -2f * x * y, 1f - 2f * y * y, -2f * z * y, 0f,
            -2f * x * z, -2f * y * z, 1f - 2f * z * z, 0f,
            -2f * w * x, -2f * w * y, -2f * w * z, 1f);
    }

    /// <summary>The plane through <paramref name="point"/> moved <paramref name="offset"/> along
    /// <paramref name="normal"/>, in the camera space of <paramref name="worldToCamera"/>: (unit normal, distance).</summary>
    public static Vector4 CameraSpacePlane(Matrix4x4 worldToCamera, Vector3 point, Vector3 normal, float offset)
    {
        var q = Vector3.Transform(point + normal * offset, worldToCamera);
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, worldToCamera));
        return new Vector4(n, -Vector3.Dot(q, n));
    }
}
