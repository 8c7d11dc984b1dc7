using System.Globalization;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;
using RuvoCamera;
using RuvoChess;
using RuvoEffect;
using RuvoScene;
using RuvoUtilsCS;

namespace RuvoLua;

/// <summary>
/// The scripts' table: entities made from records and removed by id, placed, turned, coloured and asked about; the
/// desk's lights, count-down and strip; the shadow; the main, follow and close-up cameras and the gray switch; and
/// picking by a ray from the screen. Every entity operation looks its id up and does nothing without an entity.
/// </summary>
[LuaExport(Path = "RuvoChessCSToLua")]
public static class RuvoChessCSToLua
{
    public const string ShadowObjectName = "Shadow";
    public const string WhiteTexturePath = "texture/white";
    public static readonly Vector3 EntityShadowOffset = new(-7, 100, 4.2f);

    private static DeskChessRegistry Chesss => ChessFactory.Chesss;

    /// <summary>Registers the record and queues its entity; <paramref name="created"/> hears the id once it is ready.</summary>
    public static bool create(ChessData dt, Action<long>? created = null)
    {
        dt.ChangModel(dt.SkinId);
        Chesss.AddData(dt.ID, dt);
        ChessFactory.addChessFactory(dt, created);
        return true;
    }

    /// <summary>Withdraws a queued creation and removes the record and the entity (which tells the scripts, 920).</summary>
    public static void DestoryChess(long id)
    {
        ChessFactory.removeChessFactory(id);
        Chesss.RemoveData(id);
    }

    /// <summary>Whether an entity exists under the id and its model has arrived.</summary>
    public static bool HasEntity(long id) => Chesss.GetChess(id) is { } entity && entity && entity.Body is not null;

    public static void SetMainPos(int pos) => ChessFactory.SetMainPos(pos);

    public static void SetEntityRotate(long id, Vector3 angle) => Entity(id)?.SetBodyRotate(angle);

    public static void Kick(long id, Vector3 pos) => Entity(id)?.Kick(pos);

    public static void KickLocal(long id, Vector3 pos) => Entity(id)?.KickLocal(pos);

    /// <summary>Turns the entity about the vertical towards <paramref name="pos"/>, unless it stands within 0.1 of
    /// it on every axis.</summary>
    public static void LookAtPos(long id, Vector3 pos)
    {
        if (Entity(id) is not { } entity)
            return;
        var at = entity.Position;
        if (!MathUtil.Vector3Equal(pos, at))
            entity.LookAt(pos - at);
    }

    public static void SetActive(long id, bool isActive) => Entity(id)?.SetActive(isActive);

    public static void Selected(long id, bool enable) => Entity(id)?.Selected(enable);

    public static Vector3 GetEntityPos(long id) => Entity(id)?.Position ?? Vector3.Zero;

    public static Vector3 GetEntityLocalPos(long id) => Entity(id)?.Transform.localPosition ?? Vector3.Zero;

    public static Vector3 GetEntityForward(long id) => Entity(id)?.Forward ?? Vector3.UnitZ;

    public static Vector3 GetEntityRotation(long id) => Entity(id)?.RotationAngles ?? Vector3.Zero;

    public static SceneObject? GetEntityBody(long id) => Entity(id)?.Body;

    public static void ChangeMaterial(long id, string shader, string color1, string color2)
    {
        if (Chesss.GetChess(id) is { } entity)
            entity.ChangeMaterial(shader, SceneUtil.StringToColor32(color1), SceneUtil.StringToColor32(color2));
    }

    public static void SelectedColor(long id, string color) => Chesss.GetChess(id)?.SelectorColor(SceneUtil.StringToColor32(color));

    public static void LaiColor(long id, string color) => Chesss.GetChess(id)?.LaiColor(SceneUtil.StringToColor32(color));

    public static void MahBgColor(long id, string color) => Chesss.GetChess(id)?.BgColor(SceneUtil.StringToColor32(color));

    public static void ChangeCardImage(int id, string imageUrl) => Chesss.GetChess<ChessEntity>(id)?.ChangeCardImage(imageUrl);

    public static void ChangeCardCorner(int id, string imageUrl) => Chesss.GetChess<ChessEntity>(id)?.ChangeCardCorner(imageUrl);

    public static void ChangeTingCorner(int id, string imageUrl) => Chesss.GetChess<ChessEntity>(id)?.ChangeTingCorner(imageUrl);

    public static void setLightDir(int id, Vector3 dir) => Chesss.GetChess<ChessEntity>(id)?.setLightDir(dir);

    public static void initLightDir(int id) => Chesss.GetChess<ChessEntity>(id)?.initLightDir();

    /// <summary>Sets the entity animator's "action" (a dice without animator asks for its spiral instead).</summary>
    public static void PlayAnimator(long id, int animatorValue) => Entity(id)?.PlayAnimation(animatorValue);

    public static void PlayMotion(long id, string motion) => _ = Entity(id);

    public static void PlayEffect(long id, int effectType, float dur) => _ = Entity(id);

    public static void SetIndicatorDir(int id, int pos) => Chesss.GetChess<MahDesk>(id)?.SetIndicatorDir(pos);

    public static void SetIndicatorTextDir(int id, float angle) => Chesss.GetChess<MahDesk>(id)?.SetIndicatorTextDir(angle);

    public static void setCutDown(int id, int second) => Chesss.GetChess<MahDesk>(id)?.setCutDown(second);

    public static void SetActiveDownText(int id, bool active) => Chesss.GetChess<MahDesk>(id)?.setActiveDownText(active);

    public static void ChangeDeskColor(int id, string color)
    {
        if (Chesss.GetChess<MahDesk>(id) is { } desk)
            desk.ChangeDeskColor(SceneUtil.StringToColor32(color));
    }

    public static void UpStrip(int id) => Chesss.GetChess<MahDesk>(id)?.UpStrip();

    public static void SetPlayDetail(int id, string url) => Chesss.GetChess<MahDesk>(id)?.setPlayDetail(url);

    /// <summary>Aims the shadow at the entity's own object from the usual height.</summary>
    public static void CreateShadow(long id)
    {
        if (Entity(id) is { } entity)
            CreateShadowByTransform(entity.Transform, EntityShadowOffset);
    }

    /// <summary>Makes the one shadow (kept across scene loads) on first use and aims it at <paramref name="transform"/>
    /// from <paramref name="rot"/> above it.</summary>
    public static void CreateShadowByTransform(Transform? transform, Vector3 rot)
    {
        var holder = SceneObject.Find(ShadowObjectName);
        ShadowWidget? shadow;
        if (holder is null)
        {
            holder = new SceneObject(ShadowObjectName);
            shadow = holder.AddComponent<ShadowWidget>();
            shadow.ShadowCullingMask = Mask(LayerDefine.MainRole, LayerDefine.Role);
            shadow.UnanbleShadowCullingMask = Mask(LayerDefine.CGRole);
            shadow.ProjectIgnoreLayers = ~Mask(LayerDefine.Ground);
            if (Resources.Load(WhiteTexturePath) is Texture white)
                shadow.setFadeoutTexture(white);
            EngineObject.DontDestroyOnLoad(holder);
        }
        else
        {
            shadow = holder.GetComponent<ShadowWidget>() ?? holder.AddComponent<ShadowWidget>();
        }
        shadow.SetTarget(transform, rot, 0);
    }

    public static void CreateShadowByTransform(SceneObject? transform, Vector3 rot) => CreateShadowByTransform(transform?.transform, rot);

    public static void SetActiveShadow(bool active) => ShadowWidget.Instance?.Enable(active);

    /// <summary>Makes the main camera "MainCamera" with its orthographic overlay "Camera2D" (which carries the
    /// "MainCamera" tag) once; every call then sets the scripts' camera rules: no player orbit or zoom, colliders of
    /// "BlockCameraMask" pull it in, offsets not turned with the target.</summary>
    public static void CreateMainCamera(float distance, float size2d = 1.29f)
    {
        var main = SceneObject.Find(SceneTags.MainCamera);
        PlayerCameraWidget? player;
        if (main is not null)
        {
            player = main.GetComponent<PlayerCameraWidget>();
        }
        else
        {
            main = new SceneObject(SceneTags.MainCamera);
            var camera = main.AddComponent<Camera>();
            camera.cullingMask = -1 & ~Mask(LayerDefine.UI, LayerDefine.NoMainCamera, LayerDefine.MainRole);
            camera.fieldOfView = 16.3f;
            camera.depth = -1;
            camera.useOcclusionCulling = false;
            camera.nearClipPlane = 0.1f;
            camera.farClipPlane = 1500;
            player = main.AddComponent<PlayerCameraWidget>();
            player.initilize();
            player.distance = distance;
        }
        if (SceneObject.Find(SceneTags.Camera2D) is null)
        {
            var overlay = new SceneObject(SceneTags.Camera2D) { tag = SceneTags.MainCamera };
            overlay.transform.SetParent(main.transform, false);
            var camera = overlay.AddComponent<Camera>();
            camera.cullingMask = Mask(LayerDefine.MainRole);
            camera.depth = 0;
            camera.clearFlags = CameraClearFlags.Nothing;
            camera.orthographic = true;
            camera.orthographicSize = size2d;
            camera.cameraType = CameraType.Preview;
            camera.allowHDR = false;
            camera.allowMSAA = false;
            camera.useOcclusionCulling = false;
        }
        if (player is null)
            return;
        player.collisionLayers = Mask(LayerDefine.BlockCameraMask);
        player.allowRotation = false;
        player.allowZoom = false;
        player.relativeOffset = false;
    }

    /// <summary>The player camera follows the entity: its focal point jumps there and its control is switched on.</summary>
    public static void CreateFollowCamera(long id)
    {
        if (Entity(id) is not { } entity || PlayerCameraWidget.Instance is not { } player)
            return;
        player.LookAtTargetImm(entity);
        player.autoDisable();
    }

    /// <summary>Switches the close-up camera on where the player camera stands, the player camera's control and the
    /// shadow off. Without the entity only <paramref name="complete"/> is called.</summary>
    public static void CameraLookAtEntity(long id, Vector2 camOffset, Action? complete)
    {
        if (Entity(id) is null)
        {
            complete?.Invoke();
            return;
        }
        PlayerCameraWidget.Instance?.SetEnable(false);
        ShadowWidget.Instance?.Enable(false);
        if (NpcCameraWidget.Instance is not { } closeUp)
            return;
        closeUp.Enable(true);
        if (PlayerCameraWidget.Instance is { } player)
        {
            closeUp.transform.position = player.transform.position;
            closeUp.transform.rotation = player.transform.rotation;
        }
    }

    /// <summary>Ends the close-up: the board camera's control, the shadow and the background camera come back
    /// (whether or not the close-up had a subject), and <paramref name="complete"/> is called once.</summary>
    public static void UnCameraLookAtEntity(Action? complete)
    {
        if (NpcCameraWidget.Instance is { } closeUp)
        {
            closeUp.Release(complete);
            return;
        }
        PlayerCameraWidget.Instance?.autoDisable();
        ShadowWidget.Instance?.Enable(true);
        complete?.Invoke();
    }

    /// <summary>Eases the player camera to the angles (the desk's own yaw with <paramref name="isLookPlayer"/>) and,
    /// when not 0, the distance. Nothing without a desk.</summary>
    public static void LookAtPlayerBackAni(float angleX, float angleY, float distance, float rotaionSmoothing, bool isLookPlayer = false)
    {
        if (Chesss.GetDesk() is not { } desk || PlayerCameraWidget.Instance is not { } player)
            return;
        if (isLookPlayer)
            angleX = desk.RotationAngles.Y;
        player.rotationSmoothing = rotaionSmoothing;
        player.UpdateAngle(new Vector2(angleX, angleY));
        if (distance != 0)
            player.setDistance(distance);
    }

    /// <summary>As <see cref="LookAtPlayerBackAni"/>, but the camera jumps there.</summary>
    public static void LookAtPlayerBack(float angleX, float angleY, float distance, bool isLookPlayer = false)
    {
        if (Chesss.GetDesk() is not { } desk)
            return;
        if (isLookPlayer)
            angleX = desk.RotationAngles.Y;
        SetCameraAngle(new Vector2(angleX, angleY), distance);
    }

    /// <summary>Puts the player camera at the angles and, when not 0, the distance at once. Nothing without a desk.</summary>
    public static void SetCameraAngle(Vector2 angle, float distance)
    {
        if (Chesss.GetDesk() is null || PlayerCameraWidget.Instance is not { } player)
            return;
        player.UpdateAngle(angle);
        if (distance != 0)
            player.setDistance(distance);
        player.LookAtTargetImm();
    }

    /// <summary>Eases the player camera's yaw to <paramref name="angle"/> at <paramref name="speed"/>, keeping its
    /// pitch, and switches its control on. Nothing without a desk.</summary>
    public static void SetCameraDir(float angle, float speed = 10)
    {
        if (Chesss.GetDesk() is null || PlayerCameraWidget.Instance is not { } player)
            return;
        player.rotationSmoothing = speed;
        player.UpdateAngle(new Vector2(angle, player.Angle.Y));
        player.autoDisable();
    }

    /// <summary>Puts the tile under the player camera (or back to the top of the scene) where it stands, and with
    /// <paramref name="synLayer"/> onto the layer "MainRole" (or "Role").</summary>
    public static void SetChessParentAsCamera(int id, bool flag, bool synLayer = true)
    {
        if (Chesss.GetChess<MahEntity>(id) is not { } tile || PlayerCameraWidget.Instance is not { } player)
            return;
        tile.Transform.SetParent(flag ? player.transform : null, true);
        if (synLayer)
            LayerDefine.SetLayerRecursively(tile.sceneObject, flag ? LayerDefine.MainRole : LayerDefine.Role);
    }

    /// <summary>Switches the main camera's gray picture on or off.</summary>
    public static void setCameraGray(bool gray) => CameraGrayWidget.Transition(gray);

    /// <summary>What lies under the screen point (<paramref name="x"/>, <paramref name="y"/>) within
    /// <paramref name="distance"/> on the layers of <paramref name="mask"/>: the entity's id as text when the hit
    /// object's parent is an entity's object, else the hit object's name; nil when nothing is hit.</summary>
    public static string? GetHits(float x, float y, int distance, int mask)
    {
        if (Camera.main is not { } camera)
        {
            Logger.LogError("主摄像机为空!");
            return null;
        }
        var ray = camera.ScreenPointToRay(new Vector3(x, y, 0));
        if (!Physics.Raycast(ray, out var hit, distance, mask, QueryTriggerInteraction.Collide))
            return null;
        var hitObject = hit.collider.sceneObject;
        if (hitObject.transform.parent is { } parent
            && long.TryParse(parent.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id)
            && id > 0 && Chesss.GetChess(id) is not null)
            return parent.name;
        return hitObject.name;
    }

    private static ChessBase? Entity(long id) => Chesss.GetChess<ChessBase>(id);

    private static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers)
        {
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }
}
