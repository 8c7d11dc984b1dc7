using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Renders the objects whose layer is in <see cref="cullingMask"/> as seen from its object (looking along the
/// object's forward axis, +Z), into <see cref="targetTexture"/> or the window. Enabled cameras render every frame in
/// ascending <see cref="depth"/>; a disabled camera renders only when <see cref="Render"/> is called.
/// Matrices follow System.Numerics (row vectors: <c>Vector4.Transform(v, M)</c>); camera space looks down -Z and
/// the projection maps to clip space with depth -1..1.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    /// <summary>The tag that <see cref="main"/> looks for.</summary>
    public const string MainCameraTag = "MainCamera";

    private Matrix4x4? _worldToCamera;
    private Matrix4x4? _projection;
    private float? _aspect;

    public bool orthographic { get; set; }

    /// <summary>Half the height of the view in world units when <see cref="orthographic"/>.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Render order: lower first, so higher depths draw over lower ones.</summary>
    public float depth { get; set; }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>The layers drawn, one bit per layer; -1 is every layer.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Where the camera draws; null is the window.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The part of the target drawn into, in viewport units (0..1, origin lower left).</summary>
    public Rect rect { get; set; } = Rect.Unit;

    public CameraType cameraType { get; set; } = CameraType.Game;

    public bool allowHDR { get; set; }

    public bool allowMSAA { get; set; }

    public bool useOcclusionCulling { get; set; }

    /// <summary>Draw with the front faces culled instead of the back faces (mirror renders).</summary>
    public bool invertCulling { get; set; }

    /// <summary>The camera being rendered now, or null outside a render.</summary>
    public static Camera? current
    {
        get => S.Current;
        internal set => S.Current = value;
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var module = RenderModule.Find();
            if (module is null)
                return null;
            foreach (var camera in module.Cameras)
            {
                if (camera.isActiveAndEnabled && camera.CompareTag(MainCameraTag))
                    return camera;
            }
            return null;
        }
    }

    /// <summary>The enabled cameras, in render order.</summary>
    public static Camera[] allCameras => RenderModule.Find()?.CamerasInRenderOrder().ToArray() ?? [];

    public static int allCamerasCount => allCameras.Length;

    /// <summary>Width over height of the viewport, unless set.</summary>
    public float aspect
    {
        get
        {
            if (_aspect is { } a)
                return a;
            var r = pixelRect;
            return r.height > 0 ? (float)r.width / r.height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The viewport in pixels of the target.</summary>
    public RectInt pixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            var r = rect;
            var x0 = (int)MathF.Round(Math.Clamp(r.x, 0f, 1f) * w);
            var y0 = (int)MathF.Round(Math.Clamp(r.y, 0f, 1f) * h);
            var x1 = (int)MathF.Round(Math.Clamp(r.xMax, 0f, 1f) * w);
            var y1 = (int)MathF.Round(Math.Clamp(r.yMax, 0f, 1f) * h);
            return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    public int pixelWidth => pixelRect.width;

    public int pixelHeight => pixelRect.height;

    /// <summary>World to camera space (camera looking down -Z), from the object's placement unless set.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            if (_worldToCamera is { } m)
                return m;
            var t = transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
            return worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
        set => _worldToCamera = value;
    }

    public void ResetWorldToCameraMatrix() => _worldToCamera = null;

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.Invert(worldToCameraMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Camera to clip space, from the lens settings unless set.</summary>
    public Matrix4x4 projectionMatrix
    {
        get => _projection ?? (orthographic
            ? Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
            : Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane));
        set => _projection = value;
    }

    public void ResetProjectionMatrix() => _projection = null;

    /// <summary>Renders this camera now, whether enabled or not (render on demand).</summary>
    public void Render()
    {
        ThrowIfDestroyed();
        RenderModule.Current.RenderCamera(this);
    }

    /// <summary>Renders now with <paramref name="shader"/> in place of the drawn materials' shaders (their values
    /// kept). With an empty <paramref name="replacementTag"/> everything is drawn so; otherwise only the objects whose
    /// shader has that tag with the value <paramref name="shader"/> gives it, the rest not at all.</summary>
    public void RenderWithShader(Shader shader, string replacementTag)
    {
        ArgumentNullException.ThrowIfNull(shader);
        ArgumentNullException.ThrowIfNull(replacementTag);
        ThrowIfDestroyed();
        RenderModule.Current.RenderCamera(this, shader, replacementTag);
    }

    /// <summary>
    /// This camera's projection with its near plane replaced by <paramref name="clipPlane"/> (camera space, as
    /// (normal, distance) with the kept side where the plane's value is positive), so nothing behind the plane is drawn
    /// while depth still runs -1..1 over the view.
    /// </summary>
    public Matrix4x4 CalculateObliqueMatrix(Vector4 clipPlane) => ObliqueProjection(projectionMatrix, clipPlane);

    /// <summary><paramref name="projection"/> (row-vector form) with its near plane replaced by <paramref name="clipPlane"/>.</summary>
    public static Matrix4x4 ObliqueProjection(Matrix4x4 projection, Vector4 clipPlane)
    {
        // In row-vector form the clip z of a point is its product with the third column, w with the fourth.
        if (!Matrix4x4.Invert(projection, out var inverse))
            throw new ArgumentException("the projection cannot be inverted", nameof(projection));
        var corner = Vector4.Transform(new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f), inverse);
        var dot = Vector4.Dot(clipPlane, corner);
        if (MathF.Abs(dot) < 1e-12f)
            return projection;
        var c = clipPlane * (2f / dot);
        var m = projection;
        m.M13 = c.X - m.M14;
        m.M23 = c.Y - m.M24;
        m.M33 = c.Z - m.M34;
        m.M43 = c.W - m.M44;
        return m;
    }

    /// <summary>A world point in viewport units (0..1 across the viewport, z the distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -view.Z);
    }

    /// <summary>A world point in pixels of the target (origin lower left), z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        Vector3 cameraSpace;
        if (orthographic)
        {
            cameraSpace = new Vector3(ndc.X * orthographicSize * aspect, ndc.Y * orthographicSize, -viewport.Z);
        }
        else
        {
            var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
            cameraSpace = new Vector3(ndc.X * tan * aspect * viewport.Z, ndc.Y * tan * viewport.Z, -viewport.Z);
        }
        return Vector3.Transform(cameraSpace, cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = pixelRect;
        return ViewportToWorldPoint(new Vector3(
            r.width > 0 ? (screen.X - r.x) / r.width : 0f,
            r.height > 0 ? (screen.Y - r.y) / r.height : 0f,
            screen.Z));
    }

    /// <summary>The ray from the near plane through viewport point (x, y).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = nearClipPlane });
        var far = ViewportToWorldPoint(viewport with { Z = farClipPlane });
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the near plane through the pixel (x, y) of the target (origin lower left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var r = pixelRect;
        return ViewportPointToRay(new Vector3(
            r.width > 0 ? (screen.X - r.x) / r.width : 0f,
            r.height > 0 ? (screen.Y - r.y) / r.height : 0f,
            0f));
    }

    /// <summary>Kept for callers that set it; the engine draws no depth texture.</summary>
    public DepthTextureMode depthTextureMode { get; set; }

    /// <summary>Kept for callers that set it; the engine always renders forward.</summary>
    public RenderingPath renderingPath { get; set; } = RenderingPath.Forward;

    /// <summary>GL-style perspective projection (row-vector form), depth -1..1.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>GL-style orthographic projection (row-vector form) of half height <paramref name="size"/>.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far) => new(
        1f / (size * aspect), 0, 0, 0,
        0, 1f / size, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    internal (int Width, int Height) TargetSize
    {
        get
        {
            if (targetTexture is { } t)
                return (t.width, t.height);
            return (Screen.width, Screen.height);
        }
    }

    protected internal override void OnEnable() => RenderModule.Current.Register(this);

    protected internal override void OnDisable() => RenderModule.Find()?.Unregister(this);

    private sealed class State
    {
        public Camera? Current;
    }
}
