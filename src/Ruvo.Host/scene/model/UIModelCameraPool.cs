using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoUI;

/// <summary>
/// The model views' cameras, each parked at its own far spot (2100, 2100, 2100), then 100 further along every axis,
/// never reused, so that several views render at once without seeing each other. The minute check destroys the free
/// ones but always keeps one.
/// </summary>
public static class UIModelCameraPool
{
    public const string TemplatePath = "prefab/uiModelCamera";
    public const string ObjectName = "UIModelCamera";

    private static readonly HostSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    public static int spacing => S.Spacing;

    public static IReadOnlyList<RenderTextureCamera> Cameras => S.Cameras;

    /// <summary>A free camera switched on, or a new one; it gets the next id.</summary>
    public static RenderTextureCamera getModelCamera()
    {
        var camera = getUnUse();
        if (camera is not null)
        {
            camera.reInit();
        }
        else
        {
            camera = getNewCamera();
            S.Cameras.Add(camera);
        }
        camera.GUID = S.NextId++;
        return camera;
    }

    /// <summary>The first free camera, or null.</summary>
    public static RenderTextureCamera? getUnUse()
    {
        foreach (var camera in S.Cameras)
        {
            if (camera && camera.GUID == -1)
                return camera;
        }
        return null;
    }

    public static RenderTextureCamera getNewCamera()
    {
        var node = createRenderObj();
        node.transform.position = getPos();
        EngineObject.DontDestroyOnLoad(node);
        var camera = node.AddComponent<RenderTextureCamera>();
        camera.init();
        return camera;
    }

    /// <summary>The template "prefab/uiModelCamera" when the resources have it, else a camera of depth −10 that clears
    /// to transparent, sees 100 far, with its "Root" 10 in front of it.</summary>
    public static SceneObject createRenderObj()
    {
        if (Resources.Load<SceneObject>(TemplatePath) is { } template)
        {
            var copy = (SceneObject)EngineObject.Instantiate(template);
            copy.name = ObjectName;
            return copy;
        }
        var node = new SceneObject(ObjectName);
        var camera = node.AddComponent<Camera>();
        camera.depth = -10;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0, 0, 0, 0);
        camera.farClipPlane = 100;
        var root = new SceneObject(RenderTextureCamera.RootName);
        root.transform.SetParent(node.transform, false);
        root.transform.localPosition = new Vector3(0, 0, 10);
        return node;
    }

    public static Vector3 getPos()
    {
        S.NextPos += S.Spacing;
        return new Vector3(S.NextPos);
    }

    /// <summary>Frees a camera of the pool: reset and id −1.</summary>
    public static void release(RenderTextureCamera? camera)
    {
        if (camera is null || !S.Cameras.Contains(camera))
            return;
        camera.reset();
        camera.GUID = -1;
    }

    /// <summary>With more than one camera, destroys the free ones, keeping the last camera left.</summary>
    public static void checkUnUse()
    {
        var s = S;
        if (s.Cameras.Count <= 1)
            return;
        foreach (var camera in s.Cameras)
        {
            if (!camera || camera.GUID == -1)
                s.ToRemove.Add(camera);
        }
        foreach (var camera in s.ToRemove)
        {
            if (s.Cameras.Count <= 1)
                break;
            removeCamera(camera);
        }
        s.ToRemove.Clear();
    }

    /// <summary>Takes the camera out of the pool and destroys its object.</summary>
    public static void removeCamera(RenderTextureCamera camera)
    {
        S.Cameras.Remove(camera);
        if (camera)
            EngineObject.Destroy(camera.sceneObject);
    }

    /// <summary>A camera's object was destroyed: the pool forgets it.</summary>
    public static void DestoryCamera(RenderTextureCamera camera) => Slot.Peek?.Cameras.Remove(camera);

    private sealed class State
    {
        public readonly int Spacing = 100;
        public int NextPos = 2000;
        public int NextId = 1;
        public readonly List<RenderTextureCamera> Cameras = [];
        public readonly List<RenderTextureCamera> ToRemove = [];
    }
}
