/*
 * Keeps the registered cameras, renderers, lights and projectors and turns them into draw calls on
 * the render device. OnRender walks the ordered cameras and calls RenderCamera, which picks a
 * target, clears it, builds the camera state and lets DrawRenderers collect, sort and batch the
 * items before RunEffects carries the picture to the target. The item, group, effect, listener and
 * instance buffers are fields that one camera render after another refills. OnEndOfFrame then runs
 * the queued actions, publishes the counters as LastFrameStats and zeroes them.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// The renderer: each frame it renders the enabled cameras in ascending depth. A camera clears its viewport as its
/// clear flags say, draws the renderers whose layer it culls in, opaque queues first (grouped by what their materials
/// hold and by mesh, so that equal pairs become one instanced draw call, each instance bringing its own values of
/// the shader's per-instance properties), then transparent ones back to front, and finally runs its image effects.
/// Drawing goes through the backend's render device.
/// </summary>
public sealed class RenderModule : EngineModule
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer?> _renderers = [];
    /// <summary>
    /// Number of null entries in _renderers: Unregister raises it and CloseEmptySlots sets it back
    /// to zero.
    /// </summary>
    private int _emptySlots;
    private readonly List<Light> _lights = [];
    private readonly List<Projector> _projectors = [];
    /// <summary>
    /// CamerasInRenderOrder returns this very list, not a copy, so its next call overwrites what an
    /// earlier caller still holds.
    /// </summary>
    private readonly List<Camera> _order = [];
    private readonly List<DrawItem> _items = [];
    private readonly List<IImageEffect> _effects = [];
    private readonly List<ICameraRenderListener> _listeners = [];
    private readonly List<Action> _endOfFrame = [];
    /// <summary>
    /// Entry n serves the nth batch of a replacement draw, so the list grows to the highest batch
    /// count met and its materials are used again after that.
    /// </summary>
    private readonly List<Material> _replacements = [];
    /// <summary>
    /// Matrices of the batch being drawn, shared by DrawRenderers and DrawProjectors; filling in
    /// the next batch overwrites them.
    /// </summary>
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private Vector4[] _instanceData = new Vector4[256];
    /// <summary>
    /// Numbers the distinct material signatures of one DrawRenderers call. It is cleared at the
    /// start of each call, so group numbers mean nothing across cameras.
    /// </summary>
    private readonly Dictionary<MaterialSignature, int> _groups = [];
    private int _cameraCount;
    private int _drawCalls;
    private int _instanceCount;
    private int _blits;
    private int _clears;

    /// <summary>The renderer of the running engine, made on first use.</summary>
    public static RenderModule Current => Engine.Current.GetModule<RenderModule>();

    /// <summary>The renderer of the running engine if it has one.</summary>
    public static RenderModule? Find() => Engine.TryGetCurrent(out var engine) ? engine.FindModule<RenderModule>() : null;

    /// <summary>Renders after the other render-phase modules' default order.</summary>
    public override int Order => 100;

    /// <summary>What the last finished frame drew.</summary>
    public RenderStats LastFrameStats { get; private set; }

    /// <summary>The enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The cameras of the next frame, in render order (by depth, then by the order they were enabled).</summary>
    public List<Camera> CamerasInRenderOrder()
    {
        _order.Clear();
        foreach (var camera in _cameras)
        {
            if (!camera.isActiveAndEnabled)
                continue;
            // Inserts from the back and steps over strictly greater depths only, so cameras of
            // equal depth keep their order. Depths 1, 0, 1 come out as 0, then the first 1, then
            // the second.
            var i = _order.Count;
            while (i > 0 && _order[i - 1].depth > camera.depth)
                i--;
            _order.Insert(i, camera);
        }
        return _order;
    }

    internal void Register(Camera camera) => AddOnce(_cameras, camera);

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    // A table's build switches hundreds of renderers on and off among as many others: each knows the module that
    // holds it and its slot in the list, so neither a registration nor a removal walks or shifts the list. A removal
    // leaves an empty slot, closed up before the next draw reads the list (or once half the list is empty), so the
    // list keeps its order, which breaks ties in drawing.
    internal void Register(Renderer renderer)
    {
        if (renderer.RegisteredWith == this)
            return;
        renderer.RegisteredWith = this;
        renderer.RegisteredSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        // A second removal, or one for a renderer that another module holds, changes nothing.
        if (renderer.RegisteredWith != this)
            return;
        renderer.RegisteredWith = null;
        var slot = renderer.RegisteredSlot;
        renderer.RegisteredSlot = -1;
        // Only a slot that still holds this renderer is emptied. The unsigned comparison rejects a
        // slot of -1 along with one past the end.
        if ((uint)slot >= (uint)_renderers.Count || _renderers[slot] != renderer)
            return;
        _renderers[slot] = null;
        // Closing up moves entries that a draw may be walking by index, so it waits while the
        // render phase runs. A list of 200 closes up at its 101st empty slot, a list of 100 at its
        // 65th, since the count must also pass 64.
        if (++_emptySlots > 64 && _emptySlots * 2 > _renderers.Count && !_inRenderPhase)
            CloseEmptySlots();
    }

    /// <summary>
    /// Slides the remaining renderers down in order and rewrites their RegisteredSlot, which must
    /// equal the list position for Unregister to find them. [A, null, B, null] becomes [A, B], and
    /// B's slot goes from 2 to 1.
    /// </summary>
    private void CloseEmptySlots()
    {
        if (_emptySlots == 0)
            return;
        var kept = 0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i] is not { } renderer)
                continue;
            renderer.RegisteredSlot = kept;
            _renderers[kept++] = renderer;
        }
        _renderers.RemoveRange(kept, _renderers.Count - kept);
        _emptySlots = 0;
    }

    internal void Register(Light light) => AddOnce(_lights, light);

    internal void Unregister(Light light) => _lights.Remove(light);

    internal void Register(Projector projector) => AddOnce(_projectors, projector);

    internal void Unregister(Projector projector) => _projectors.Remove(projector);

    /// <summary>Runs <paramref name="action"/> once after this frame is drawn (GUI included), before it is shown.</summary>
    internal void AtEndOfFrame(Action action) => _endOfFrame.Add(action);

    /// <summary>
    /// True while OnRender renders its cameras: Unregister then leaves empty slots open, and
    /// RenderCamera leaves FinishRendering to OnRender.
    /// </summary>
    private bool _inRenderPhase;

    protected internal override void OnRender()
    {
        _inRenderPhase = true;
        try
        {
            RenderCameras();
        }
        finally
        {
            // Reached even when rendering throws, so the flag cannot stay set and FinishRendering
            // is called once for all the cameras of the phase.
            _inRenderPhase = false;
            Engine.Backend.Render.FinishRendering();
        }
    }

    private void RenderCameras()
    {
        var order = CamerasInRenderOrder();
        // Rendering a camera may enable or disable others; render the cameras as they stood at the start.
        for (var i = 0; i < order.Count; i++)
        {
            var camera = order[i];
            // Checked again because a camera rendered earlier in this loop may have switched this
            // one off.
            if (!camera.isActiveAndEnabled)
                continue;
            // A camera that throws is logged, and the ones after it still render.
            try
            {
                RenderCamera(camera);
            }
            catch (Exception e)
            {
                Engine.Log.LogException(e, camera);
            }
        }
    }

    protected internal override void OnEndOfFrame()
    {
        // Count is read again on each turn, so an action queued by a running action still runs in
        // this frame, before the list is cleared.
        for (var i = 0; i < _endOfFrame.Count; i++)
        {
            try
            {
                _endOfFrame[i]();
            }
            catch (Exception e)
            {
                Engine.Log.LogException(e);
            }
        }
        _endOfFrame.Clear();
        RenderTexturePool.Shared.EndFrame();
        // Taken after the actions above, so the blits and draws they cause count towards this
        // frame.
        LastFrameStats = new RenderStats(_cameraCount, _drawCalls, _instanceCount, _blits, _clears);
        _cameraCount = _drawCalls = _instanceCount = _blits = _clears = 0;
    }

    protected internal override void OnShutdown() => RenderTexturePool.Shared.Clear();

    /// <summary>Renders one camera now: clear, draw, image effects.</summary>
    internal void RenderCamera(Camera camera, Shader? replacement = null, string replacementTag = "")
    {
        var device = Graphics.Device;
        // Put back by the early return and by the finally block, so a camera rendered during
        // another one's render hands Camera.current back to the outer camera.
        var previous = Camera.current;
        Camera.current = camera;
        _cameraCount++;
        var target = camera.targetTexture;
        target?.EnsureCreated();
        var viewport = camera.pixelRect;
        // An empty viewport ends the render before a target is set or a listener called, though
        // the camera is already counted in the stats.
        if (viewport.width <= 0 || viewport.height <= 0)
        {
            Camera.current = previous;
            return;
        }

        _effects.Clear();
        camera.sceneObject.GetComponents(_effects);
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _effects.Count - 1; i >= 0; i--)
        {
            if (_effects[i] is not Behaviour { isActiveAndEnabled: true })
                _effects.RemoveAt(i);
        }

        RenderTexture? source = null;
        try
        {
            // With effects the camera draws into a temporary texture of the viewport's size, its
            // origin at (0, 0), and RunEffects brings the result to the real target. Without
            // effects it draws straight into the target's viewport.
            if (_effects.Count > 0)
            {
                source = RenderTexture.GetTemporary(viewport.width, viewport.height, 24);
                source.EnsureCreated();
                // A camera that keeps what is there draws over the picture so far, and its effects rework all of it.
                if (camera.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
                    device.CopyTarget(target, viewport, source);
                device.SetRenderTarget(source, new RectInt(0, 0, viewport.width, viewport.height));
                if (camera.clearFlags == CameraClearFlags.Nothing)
                    device.ClearTarget(false, true, camera.backgroundColor); // the copy brings no depth
            }
            else
            {
                device.SetRenderTarget(target, viewport);
            }

            _listeners.Clear();
            camera.sceneObject.GetComponents(_listeners);
            // Comes before Clear and BuildState read the camera, so changes a listener makes to
            // its clear flags, its matrices or the lights still take effect. The target, viewport
            // and effects are settled by now.
            Notify(camera, before: true);
            Clear(device, camera);
            var state = BuildState(camera);
            device.SetCameraState(state);
            DrawRenderers(device, camera, replacement, replacementTag, new Frustum(state.View * state.Projection));
            Notify(camera, before: false);

            if (source is not null)
                RunEffects(camera, source, target, viewport);
        }
        finally
        {
            // The temporary texture is released even when drawing throws. FinishRendering is
            // called here only for a render outside OnRender, which otherwise calls it itself.
            if (source is not null)
                RenderTexture.ReleaseTemporary(source);
            Camera.current = previous;
            if (!_inRenderPhase)
                device.FinishRendering();
        }
    }

    private void Notify(Camera camera, bool before)
    {
        // The enabled state is read at each call, so a listener switched off during OnPreRender
        // gets no OnPostRender. One that throws is logged and does not keep the others from being
        // told.
        for (var i = 0; i < _listeners.Count; i++)
        {
            if (_listeners[i] is not Behaviour { isActiveAndEnabled: true })
                continue;
            try
            {
                if (before)
                    _listeners[i].OnPreRender();
                else
                    _listeners[i].OnPostRender();
            }
            catch (Exception e)
            {
                Engine.Log.LogException(e, camera);
            }
        }
    }

    private void Clear(IRenderDevice device, Camera camera)
    {
        // Skybox clears to the background colour just as SolidColor does. Nothing matches no case,
        // so it clears nothing here and leaves _clears as it is.
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                device.ClearTarget(true, true, camera.backgroundColor);
                _clears++;
                break;
            case CameraClearFlags.Depth:
                device.ClearTarget(false, true, camera.backgroundColor);
                _clears++;
                break;
        }
    }

    /// <summary>
    /// Chains the effects, each reading what the one before wrote. Three effects run as source to
    /// first temporary, first to second temporary, second to target; a single effect goes from
    /// source straight to target.
    /// </summary>
    private void RunEffects(Camera camera, RenderTexture source, RenderTexture? target, RectInt viewport)
    {
        var current = source;
        // A null target is a valid destination, so HasFinalTarget, not FinalTarget, tells whether
        // an effect chain is running.
        Graphics.FinalTarget = target;
        Graphics.FinalViewport = viewport;
        Graphics.HasFinalTarget = true;
        try
        {
            for (var i = 0; i < _effects.Count; i++)
            {
                var last = i == _effects.Count - 1;
                var destination = last ? target : RenderTexture.GetTemporary(viewport.width, viewport.height, 0);
                // An effect that throws is logged and the chain goes on, the next effect reading
                // whatever the destination then holds.
                try
                {
                    _effects[i].OnRenderImage(current, destination);
                }
                catch (Exception e)
                {
                    Engine.Log.LogException(e, _effects[i] as EngineObject);
                }
                // RenderCamera owns the source and releases it in its own finally block; only the
                // temporaries made in this loop are released here, each once it has been read.
                if (current != source)
                    RenderTexture.ReleaseTemporary(current);
                if (!last)
                    current = destination!;
            }
        }
        finally
        {
            Graphics.HasFinalTarget = false;
            Graphics.FinalTarget = null;
        }
    }

    private CameraDrawState BuildState(Camera camera)
    {
        // InvertCulling is an exclusive or of the camera's flag and GL's: when both are set, the
        // two inversions cancel out.
        var state = new CameraDrawState
        {
            View = camera.worldToCameraMatrix,
            Projection = camera.projectionMatrix,
            CameraPosition = camera.transform.position,
            Ambient = RenderSettings.ambientLight,
            InvertCulling = camera.invertCulling != GL.invertCulling,
        };
        var t = (float)Engine.TimeSeconds;
        // One clock at four speeds: at 40 seconds the vector is (2, 40, 80, 120).
        state.Time = new Vector4(t / 20f, t, t * 2f, t * 3f);
        if (RenderSettings.fog)
        {
            state.Fog = new Vector4((int)RenderSettings.fogMode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
            state.FogColor = RenderSettings.fogColor;
        }
        foreach (var light in _lights)
        {
            if (!light.isActiveAndEnabled)
                continue;
            var colour = light.color * light.intensity;
            if (light.type == LightType.Directional)
            {
                // The first active directional light in registration order wins. Its normalized
                // direction, no longer zero, marks that one was found, and later ones are passed
                // over.
                if (state.LightDirection != Vector3.Zero)
                    continue;
                state.LightDirection = Vector3.Normalize(light.transform.forward);
                state.LightColor = colour with { a = 1f };
            }
            else if (state.PointLightCount < Light.MaxPointLights)
            {
                // Lights of any type but Directional land here, with the range in w, until
                // MaxPointLights are taken; the ones registered after that are left out.
                state.PointLightPositions[state.PointLightCount] = new Vector4(light.transform.position, light.range);
                state.PointLightColors[state.PointLightCount] = colour with { a = 1f };
                state.PointLightCount++;
            }
        }
        return state;
    }

    /// <summary>
    /// Works in two stages: it collects a DrawItem for each visible material slot, then sorts the
    /// items and turns runs of equal neighbours into instanced draws. The projectors are drawn
    /// once, just before the first transparent item, or after the last item when there is none.
    /// </summary>
    private void DrawRenderers(IRenderDevice device, Camera camera, Shader? replacement, string replacementTag, Frustum frustum)
    {
        // By a tag, only what carries that tag with the replacement's value is drawn (with the replacement).
        var wantedTag = replacement is not null && replacementTag.Length > 0 ? replacement.GetTag(replacementTag) : null;
        // Counts the batches of a replacement draw, so that each gets its own entry of
        // _replacements.
        var scratch = 0;
        var frame = Engine.FrameCount;
        _items.Clear();
        _groups.Clear();
        var cameraPosition = camera.transform.position;
        var mask = camera.cullingMask;
        CloseEmptySlots();
        for (var r = 0; r < _renderers.Count; r++)
        {
            // A renderer switched off by a draw before this one leaves its slot empty until the next draw.
            if (_renderers[r] is not { } renderer || !renderer.isActiveAndEnabled || (mask & (1 << renderer.sceneObject.layer)) == 0)
                continue;
            // Must come before the mesh and matrix are read below, so that both reflect what the
            // renderer prepared for this camera.
            if (renderer.FacesCamera)
                renderer.PrepareForCamera(camera);
            var mesh = renderer.GetMesh();
            if (mesh is null || !mesh.IsAlive || mesh.vertexCount == 0)
                continue;
            var matrix = renderer.GetDrawMatrix();
            if (!frustum.Intersects(mesh.bounds.Transform(matrix)))
                continue;
            // Set as soon as the bounds meet the frustum, before materials are looked at, so a
            // renderer with no usable material still counts as visible.
            renderer.LastVisibleFrame = frame;
            // The square sorts like the distance itself and saves the root. It is measured from
            // the matrix's translation, not from the centre of the bounds.
            var distance = Vector3.DistanceSquared(matrix.Translation, cameraPosition);
            var slots = renderer.MaterialCount;
            if (slots == 0 && renderer.FallbackMaterial is null)
                continue;
            // Runs at least once, so a renderer without slots is drawn with its fallback material;
            // where there are slots, the fallback fills the empty ones.
            for (var slot = 0; slot < Math.Max(1, slots); slot++)
            {
                var material = slots == 0 ? renderer.FallbackMaterial : renderer.MaterialAt(slot) ?? renderer.FallbackMaterial;
                if (material is null || !material.IsAlive)
                    continue;
                // A null wantedTag means no filtering; when the replacement's own value is empty,
                // no material passes.
                if (wantedTag is not null && (wantedTag.Length == 0 || material.shader.GetTag(replacementTag) != wantedTag))
                    continue;
                var signature = material.Signature;
                // Materials holding the same values form one group, numbered in the order they first come.
                if (!_groups.TryGetValue(signature, out var group))
                    _groups.Add(signature, group = _groups.Count);
                // A slot past the last sub-mesh draws the last one again: with 2 sub-meshes, slot
                // 2 becomes Min(2, 1) = 1. The current _items.Count serves as the item's Index,
                // its place before sorting.
                _items.Add(new DrawItem(material.renderQueue, renderer.sortingLayerID, renderer.sortingOrder, material, signature, group, mesh,
                    Math.Min(slot, mesh.subMeshCount - 1), matrix, distance, _items.Count, renderer.sceneObject.layer));
            }
        }
        _items.Sort(DrawItem.Compare);

        var start = 0;
        var projected = false;
        while (start < _items.Count)
        {
            var first = _items[start];
            // Queue is the first sort key, so at the first transparent item start equals the
            // number of opaque ones. The call must come before this batch's matrices are filled
            // in, since DrawProjectors writes to _instances too.
            if (!projected && first.Queue >= Shader.TransparentQueue)
            {
                projected = true;
                DrawProjectors(device, camera, start);
            }
            // Only neighbours are joined: items A, A, B, A give batches of 2, 1 and 1. The opaque
            // sort keys bring equal items together, while transparent ones batch only where
            // distance order happens to place them side by side.
            var end = start + 1;
            while (end < _items.Count && _items[end].SameBatch(first))
                end++;
            var count = end - start;
            // Nothing in the old array is needed any more, so a new one replaces it without
            // copying.
            if (_instances.Length < count)
                _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
            for (var i = 0; i < count; i++)
                _instances[i] = _items[start + i].Matrix;
            // The first item's material stands for the batch, whose items share a group;
            // per-instance values come from GatherInstanceData instead.
            var material = replacement is null ? first.Material : ReplacementMaterial(scratch++, first.Material, replacement);
            var instanceData = GatherInstanceData(start, count, material.shader, replacement is not null);
            var passes = material.passCount;
            for (var pass = 0; pass < passes; pass++)
            {
                device.DrawMesh(new MeshDraw(first.Mesh, first.SubMesh, material, pass, _instances.AsSpan(0, count), camera.name, instanceData));
                _drawCalls++;
            }
            // Added once per batch, not per pass: 5 instances under 2 passes count as 2 draw calls
            // and 5 instances.
            _instanceCount += count;
            start = end;
        }
        if (!projected)
            DrawProjectors(device, camera, _items.Count);
    }

    // Each projector draws the opaque items it falls on again with its material, neighbours of one mesh together.
    private void DrawProjectors(IRenderDevice device, Camera camera, int opaqueEnd)
    {
        for (var p = 0; p < _projectors.Count; p++)
        {
            var projector = _projectors[p];
            if (!projector.isActiveAndEnabled || !projector.Prepare(out var worldToClip))
                continue;
            var material = projector.material!;
            var volume = new Frustum(worldToClip);
            var count = 0;
            Mesh? mesh = null;
            var subMesh = 0;
            // Goes one step past the last opaque item, where falls is false, so the final run is
            // drawn by the same branch as the others.
            for (var i = 0; i <= opaqueEnd; i++)
            {
                var falls = i < opaqueEnd && (projector.ignoreLayers & (1 << _items[i].Layer)) == 0
                    && volume.Intersects(_items[i].Mesh.bounds.Transform(_items[i].Matrix));
                // Draws the run collected so far when this item is not hit or has another mesh or
                // sub-mesh. Testing falls first keeps _items[i] from being read at opaqueEnd,
                // which may equal _items.Count.
                if (count > 0 && (!falls || !ReferenceEquals(_items[i].Mesh, mesh) || _items[i].SubMesh != subMesh))
                {
                    for (var pass = 0; pass < material.passCount; pass++)
                    {
                        device.DrawMesh(new MeshDraw(mesh!, subMesh, material, pass, _instances.AsSpan(0, count), camera.name));
                        _drawCalls++;
                    }
                    _instanceCount += count;
                    count = 0;
                }
                if (!falls)
                    continue;
                if (count == 0)
                {
                    mesh = _items[i].Mesh;
                    subMesh = _items[i].SubMesh;
                }
                // Resized with its contents, unlike in DrawRenderers, because the matrices of the
                // current run are already in it.
                if (_instances.Length <= count)
                    Array.Resize(ref _instances, _instances.Length * 2);
                _instances[count++] = _items[i].Matrix;
            }
        }
    }

    // The drawn material's values under the replacement shader, in a material kept for the next replacement renders.
    private Material ReplacementMaterial(int index, Material source, Shader replacement)
    {
        // Indices count up from 0 within a draw, so one is at most a single place past the end and
        // one Add is enough.
        if (index == _replacements.Count)
            _replacements.Add(new Material(replacement) { name = "replacement" });
        var material = _replacements[index];
        // The kept material may still carry the shader and name of an earlier use, so both are set
        // again along with the values.
        material.shader = replacement;
        material.name = source.name;
        material.CopyPropertiesFromMaterial(source);
        return material;
    }

    // Each instance's values of the shader's per-instance properties, instance after instance. A replacement shader
    // takes its per-instance properties from the drawn materials by name.
    private ReadOnlySpan<Vector4> GatherInstanceData(int start, int count, Shader shader, bool replaced)
    {
        var names = shader.InstancedProperties;
        var perInstance = names.Count;
        if (perInstance == 0)
            return default;
        // Values lie instance after instance: with 3 properties, the second value of instance 2 is
        // at 2 * 3 + 1 = 7.
        var needed = count * perInstance;
        if (_instanceData.Length < needed)
            _instanceData = new Vector4[Math.Max(needed, _instanceData.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            var item = _items[start + i];
            if (replaced)
            {
                for (var k = 0; k < perInstance; k++)
                    _instanceData[i * perInstance + k] = item.Material.GetInstanceValue(names[k]);
            }
            else
            {
                // Without a replacement the signature already holds the values. CopyTo throws if
                // there are more of them than the perInstance places reserved here.
                item.Signature.InstanceValues.AsSpan().CopyTo(_instanceData.AsSpan(i * perInstance, perInstance));
            }
        }
        // A view of the shared buffer cut to the filled part; the next batch with per-instance
        // properties may overwrite it.
        return _instanceData.AsSpan(0, needed);
    }

    internal void CountBlit() => _blits++;

    /// <summary>
    /// Raises the draw calls alone; the instance count stays as it is.
    /// </summary>
    internal void CountImmediateDraw() => _drawCalls++;

    /// <summary>
    /// Searches the whole list so that registering twice has no effect; renderers avoid this walk
    /// by remembering their slot.
    /// </summary>
    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    /// <summary>
    /// One material slot of a renderer as one camera sees it. Group is the number _groups gave the
    /// signature, so items compare only within the same DrawRenderers call.
    /// </summary>
    private readonly record struct DrawItem(int Queue, int SortingLayer, int SortingOrder, Material Material, MaterialSignature Signature, int Group, Mesh Mesh,
        int SubMesh, Matrix4x4 Matrix, float Distance, int Index, int Layer)
    {
        /// <summary>
        /// After queue, layer and order, opaque items sort by group, mesh and sub-mesh so that
        /// SameBatch finds equal ones side by side, and transparent ones by distance. Index comes
        /// last because List.Sort is not stable and would otherwise leave ties in any order.
        /// </summary>
        public static readonly Comparison<DrawItem> Compare = static (a, b) =>
        {
            var c = a.Queue.CompareTo(b.Queue);
            if (c != 0)
                return c;
            c = a.SortingLayer.CompareTo(b.SortingLayer);
            if (c != 0)
                return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0)
                return c;
            // Both queues are equal at this point, so testing a alone decides for the pair.
            if (a.Queue >= Shader.TransparentQueue)
            {
                c = b.Distance.CompareTo(a.Distance); // far first
                return c != 0 ? c : a.Index.CompareTo(b.Index);
            }
            c = a.Group.CompareTo(b.Group);
            if (c != 0)
                return c;
            c = a.Mesh.InstanceId.CompareTo(b.Mesh.InstanceId);
            if (c != 0)
                return c;
            c = a.SubMesh.CompareTo(b.SubMesh);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        };

        /// <summary>
        /// Compares the keys that opaque items are sorted by, except Index. A key that matters to
        /// drawing belongs both here and in Compare, or batches would mix unlike items or break up.
        /// </summary>
        public bool SameBatch(in DrawItem other) =>
            ReferenceEquals(Mesh, other.Mesh) && SubMesh == other.SubMesh && Queue == other.Queue && SortingLayer == other.SortingLayer &&
            SortingOrder == other.SortingOrder && Group == other.Group;
    }
}
