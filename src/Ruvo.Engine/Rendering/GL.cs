using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Immediate-mode drawing: between <see cref="Begin"/> and <see cref="End"/> the vertices given are drawn, as
/// triangles or quads, with the pass chosen last by <see cref="Material.SetPass"/>. Inside a camera's render (its
/// pre- and post-render listeners) they go into what the camera draws into, elsewhere into
/// <see cref="RenderTexture.active"/> (null: the window). Until a matrix is loaded the draws use the rendering
/// camera's view and projection (clip space outside a render); <see cref="LoadOrtho"/> maps (0, 0) to the lower left
/// and (1, 1) to the upper right, with depths from 1 (near) to -100 (far).
/// </summary>
public static class GL
{
    /// <summary>Every three vertices make a triangle.</summary>
    public const int TRIANGLES = 4;

    /// <summary>Every four vertices make a quad (two triangles: 0 1 2 and 0 2 3).</summary>
    public const int QUADS = 7;

    // x and y 0..1 to clip -1..1; eye depth 1 (near) .. -100 (far) to clip depth -1..1.
    private static readonly Matrix4x4 Ortho = new(
        2f, 0, 0, 0,
        0, 2f, 0, 0,
        0, 0, -2f / 101f, 0,
        -1f, -1f, -99f / 101f, 1f);

    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    /// <summary>While true, cameras that render cull front faces instead of back faces (mirrored renders).</summary>
    public static bool invertCulling
    {
        get => S.InvertCulling;
        set => S.InvertCulling = value;
    }

    /// <summary>Saves the matrices (and whether any were loaded) for <see cref="PopMatrix"/>.</summary>
    public static void PushMatrix()
    {
        var s = S;
        s.Stack.Push((s.ModelView, s.Projection, s.Loaded));
    }

    /// <summary>Restores the matrices saved last by <see cref="PushMatrix"/>.</summary>
    public static void PopMatrix()
    {
        var s = S;
        if (!s.Stack.TryPop(out var saved))
            throw new InvalidOperationException("GL.PopMatrix without a GL.PushMatrix before it");
        (s.ModelView, s.Projection, s.Loaded) = saved;
    }

    /// <summary>An orthographic projection over (0, 0)..(1, 1), near plane at depth 1, far plane at -100; identity
    /// model-view.</summary>
    public static void LoadOrtho()
    {
        var s = S;
        s.ModelView = Matrix4x4.Identity;
        s.Projection = Ortho;
        s.Loaded = true;
    }

    /// <summary>Identity model-view; the projection stays.</summary>
    public static void LoadIdentity()
    {
        var s = S;
        if (!s.Loaded)
            s.Projection = CurrentProjection();
        s.ModelView = Matrix4x4.Identity;
        s.Loaded = true;
    }

    /// <summary>Sets the projection (row-vector form, clip depth -1..1); the model-view stays.</summary>
    public static void LoadProjectionMatrix(Matrix4x4 projection)
    {
        var s = S;
        if (!s.Loaded)
            s.ModelView = CurrentModelView();
        s.Projection = projection;
        s.Loaded = true;
    }

    /// <summary>Starts a run of vertices drawn as <see cref="TRIANGLES"/> or <see cref="QUADS"/>.</summary>
    public static void Begin(int mode)
    {
        if (mode is not (TRIANGLES or QUADS))
            throw new ArgumentOutOfRangeException(nameof(mode), $"GL draws TRIANGLES ({TRIANGLES}) or QUADS ({QUADS}), not {mode}");
        var s = S;
        if (s.Mode != 0)
            throw new InvalidOperationException("GL.Begin inside another GL.Begin: call GL.End first");
        s.Mode = mode;
        s.Count = 0;
    }

    /// <summary>The texture coordinate of the vertices that follow.</summary>
    public static void TexCoord2(float x, float y) => S.TexCoord = new Vector2(x, y);

    public static void TexCoord(Vector3 uv) => S.TexCoord = new Vector2(uv.X, uv.Y);

    /// <summary>The colour of the vertices that follow (white until set).</summary>
    public static void Color(global::Ruvo.Engine.Color colour) => S.Colour = colour;

    public static void Vertex3(float x, float y, float z) => Vertex(new Vector3(x, y, z));

    /// <summary>Adds a vertex at <paramref name="position"/> with the current texture coordinate and colour.</summary>
    public static void Vertex(Vector3 position)
    {
        var s = S;
        if (s.Mode == 0)
            throw new InvalidOperationException("GL.Vertex outside GL.Begin/GL.End");
        if (s.Count == s.Gathered.Length)
            Array.Resize(ref s.Gathered, s.Gathered.Length * 2);
        s.Gathered[s.Count++] = new ImmediateVertex(position, s.TexCoord, s.Colour);
    }

    /// <summary>Draws the vertices since <see cref="Begin"/> (an incomplete last triangle or quad is dropped).</summary>
    public static void End()
    {
        var s = S;
        if (s.Mode == 0)
            throw new InvalidOperationException("GL.End without GL.Begin");
        var mode = s.Mode;
        s.Mode = 0;
        if (s.Material is not { IsAlive: true } material)
            throw new InvalidOperationException("GL.End with no pass chosen: call SetPass on a material before drawing");
        var triangles = Triangulate(s, mode);
        if (triangles == 0)
            return;
        var modelView = s.Loaded ? s.ModelView : CurrentModelView();
        var projection = s.Loaded ? s.Projection : CurrentProjection();
        var device = Graphics.Device;
        var outside = BindOutsideRender(device);
        try
        {
            device.DrawImmediate(new ImmediateDraw(material, s.Pass, modelView, projection, s.Triangles.AsSpan(0, triangles * 3)));
            RenderModule.Current.CountImmediateDraw();
        }
        finally
        {
            if (outside)
                device.FinishRendering();
        }
    }

    /// <summary>Clears depth and colour (to <paramref name="backgroundColor"/>) of what immediate drawing goes into.</summary>
    public static void Clear(bool clearDepth, bool clearColor, global::Ruvo.Engine.Color backgroundColor)
    {
        var device = Graphics.Device;
        var outside = BindOutsideRender(device);
        try
        {
            device.ClearTarget(clearColor, clearDepth, backgroundColor);
        }
        finally
        {
            if (outside)
                device.FinishRendering();
        }
    }

    // Outside a camera's render the active render texture (or the window) is drawn into; true when it was bound here.
    private static bool BindOutsideRender(IRenderDevice device)
    {
        if (Camera.current is not null)
            return false;
        var target = RenderTexture.active;
        target?.EnsureCreated();
        device.SetRenderTarget(target, target is null ? new RectInt(0, 0, Screen.width, Screen.height) : new RectInt(0, 0, target.width, target.height));
        return true;
    }

    internal static void UsePass(Material material, int pass)
    {
        var s = S;
        s.Material = material;
        s.Pass = pass;
    }

    private static int Triangulate(State s, int mode)
    {
        var per = mode == QUADS ? 4 : 3;
        var shapes = s.Count / per;
        var triangles = mode == QUADS ? shapes * 2 : shapes;
        if (s.Triangles.Length < triangles * 3)
            s.Triangles = new ImmediateVertex[Math.Max(triangles * 3, s.Triangles.Length * 2)];
        var v = s.Gathered;
        var t = s.Triangles;
        var o = 0;
        for (var i = 0; i < shapes; i++)
        {
            var b = i * per;
            t[o++] = v[b];
            t[o++] = v[b + 1];
            t[o++] = v[b + 2];
            if (mode == QUADS)
            {
                t[o++] = v[b];
                t[o++] = v[b + 2];
                t[o++] = v[b + 3];
            }
        }
        return triangles;
    }

    private static Matrix4x4 CurrentModelView() => Camera.current is { } c ? c.worldToCameraMatrix : Matrix4x4.Identity;

    private static Matrix4x4 CurrentProjection() => Camera.current is { } c ? c.projectionMatrix : Matrix4x4.Identity;

    private sealed class State
    {
        public bool InvertCulling;
        public readonly Stack<(Matrix4x4, Matrix4x4, bool)> Stack = new();
        public Matrix4x4 ModelView = Matrix4x4.Identity;
        public Matrix4x4 Projection = Matrix4x4.Identity;
        public bool Loaded;
        public int Mode;
        public int Count;
        public Vector2 TexCoord;
        public Color32 Colour = new(255, 255, 255, 255);
        public ImmediateVertex[] Gathered = new ImmediateVertex[16];
        public ImmediateVertex[] Triangles = new ImmediateVertex[24];
        public Material? Material;
        public int Pass;
    }
}
