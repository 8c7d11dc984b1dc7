/*
 * Checks RuvoModelView, which shows a 3D model inside the UI by having a pooled camera draw it
 * into a texture for a RawImage. View builds one under a shared canvas, and a view holds its
 * camera from creation until moveModel or release returns it to UIModelCameraPool. Setting ResId
 * loads the body through the FakeModelLoader registered with UIHost, and later requests act on
 * that body or wait for it. The tests follow the camera's state, position and GUID to see who owns
 * it.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.core.support;
using RuvoUI;

namespace Ruvo.Host.Tests.scene.model;

public sealed class RuvoModelViewTests : CoreEngineTest
{
    private readonly FakeModelLoader _loader = new();
    private readonly SceneObject _canvas;

    public RuvoModelViewTests()
    {
        UIHost.initilize(null, null, null, _loader);
        _loader.Makers["role"] = () =>
        {
            var body = new SceneObject("role");
            new SceneObject("hest").transform.SetParent(body.transform, false);
            body.AddComponent<Animator>();
            return body;
        };
        _loader.Makers["wing"] = () => new SceneObject("wing");
        _canvas = new SceneObject("Canvas", typeof(RectTransform));
        _canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The size of 300 by 400 is what the drag area is later expected to match.
    /// </summary>
    private RuvoModelView View(string name = "view")
    {
        var node = new SceneObject(name, typeof(RectTransform));
        node.transform.SetParent(_canvas.transform, false);
        ((RectTransform)node.transform).sizeDelta = new Vector2(300, 400);
        return RuvoModelView.Create(node)!;
    }

    [Fact]
    public void Views_take_cameras_parked_far_apart_and_the_minute_check_keeps_only_the_used_one()
    {
        var views = new[] { View("a"), View("b"), View("c") };
        // Camera n stands at 2000 + 100 × n on all three axes, so that no camera sees another
        // one's model.
        Assert.Equal([new Vector3(2100), new Vector3(2200), new Vector3(2300)], views.Select(v => v.ModelCamera!.transform.position));
        Assert.Equal([1, 2, 3], views.Select(v => v.ModelCamera!.GUID));
        Assert.All(views, v => Assert.Equal(512, v.ModelCamera!.RTexture!.width));
        var kept = views[1].ModelCamera!;
        views[0].release();
        views[2].release();
        // Two of the three cameras are free by now. The check drops both, since the one in use is
        // enough to keep the pool filled.
        UIModelCameraPool.checkUnUse();
        Frame(20);
        Assert.Equal([kept], UIModelCameraPool.Cameras);
        views[1].release();
        // Now the only camera is free as well, yet it survives: the check leaves one for the next
        // view.
        UIModelCameraPool.checkUnUse();
        Frame(20);
        Assert.Equal([kept], UIModelCameraPool.Cameras);
        Assert.True(kept.IsAlive);
        // A new view takes the free camera again, with the next id; a new camera would stand further along.
        var next = View("d");
        Assert.Same(kept, next.ModelCamera);
        // The GUID counts handings-out and the position counts cameras made. Reusing the second
        // camera gives GUID 4 at its old place, and the next view gets the fourth camera made, at
        // 2400.
        Assert.Equal(4, kept.GUID);
        Assert.Equal(new Vector3(2400), View("e").ModelCamera!.transform.position);
    }

    [Fact]
    public void Requests_before_the_load_wait_in_their_order_and_a_zero_position_is_lost()
    {
        // With answers held back, the calls below arrive before there is a body to apply them to.
        _loader.Hold = true;
        var view = View();
        view.ResId = "role";
        view.setWing("wing");
        view.Position(0, 0, 0);
        view.localScale(2, 2, 2);
        view.setRotate(0, 30, 0);
        view.playMotion("cheer");
        // Until the body is there the image is fully transparent, so no blank white rectangle
        // shows.
        Assert.Equal(new Color(0, 0, 0, 0), view.RawImage!.color);
        Assert.Null(view.RawImage.texture);

        _loader.Deliver(); // the body; its completion asks for the wing
        var body = view.Model!.GetBody()!;
        Assert.Equal(new Vector3(2), body.transform.localScale);
        Assert.Equal(30, body.transform.localEulerAngles.Y, 3);
        Assert.Equal(Vector3.Zero, body.transform.localPosition);
        Assert.Same(view.ModelCamera!.RTexture, view.RawImage.texture);
        Assert.Equal(Color.white, view.RawImage.color);
        Assert.Equal(["load role", "load wing"], _loader.Calls);
        // The wing was asked for during the first delivery with Hold still on, so it takes a
        // second one.
        _loader.Deliver();
        Assert.Equal("hest", view.Model.Part(PartKind.Wing)!.partNode!.transform.parent!.name);
        Assert.Same(view.ModelCamera.Root, body.transform.parent);
    }

    [Fact]
    public void A_drag_of_ten_pixels_right_turns_the_model_minus_ten_degrees_about_up()
    {
        var view = View();
        view.ResId = "role";
        var drag = view.transform.Find(RuvoModelView.DragName)!;
        Assert.Equal(new Vector2(300, 400), ((RectTransform)drag).sizeDelta);
        Assert.Same(view.DragListener, drag.sceneObject.GetComponent<DragEventListener>());
        // The event goes straight to the listener, without an event system. Only the horizontal
        // part turns the model: 10 pixels give -10 degrees, which reads back as 350.
        view.DragListener!.OnDrag(new PointerEventData(null) { delta = new Vector2(10, 5) });
        Assert.Equal(350, view.Model!.ObjTrans!.localEulerAngles.Y, 3);
        view.setDragEnable(false);
        view.DragListener.OnDrag(new PointerEventData(null) { delta = new Vector2(10, 0) });
        Assert.Equal(350, view.Model.ObjTrans.localEulerAngles.Y, 3);
    }

    [Fact]
    public void Orthographic_sizes_and_quality_last_until_the_camera_is_released_and_a_parked_view_takes_a_new_one()
    {
        var view = View();
        var camera = view.ModelCamera!;
        // A size below zero leaves the camera in perspective.
        view.setOrthographic(-1);
        Assert.False(camera.Camera!.orthographic);
        view.setOrthographic(5);
        Assert.True(camera.Camera.orthographic);
        Assert.Equal(5, camera.Camera.orthographicSize);
        view.setRTQuality(true);
        Assert.Equal(1024, camera.RTexture!.width);

        view.ResId = "role";
        // Parking gives up both camera and model. The camera goes back with its defaults restored,
        // that is perspective, switched off, a 512 texture and GUID -1, so the next view inherits
        // no settings.
        view.moveModel();
        Assert.False(camera.Camera.orthographic);
        Assert.False(camera.Camera.enabled);
        Assert.Equal(512, camera.RTexture!.width);
        Assert.Equal(-1, camera.GUID);
        Assert.Null(view.ModelCamera);
        Assert.False(view.Model!.IsComplete);

        // The same id loads again because parking dropped the model, and the view takes the free
        // camera from the pool.
        view.ResId = "role";
        Assert.Same(camera, view.ModelCamera);
        Assert.Equal(1024, camera.RTexture.width); // the view's high quality goes with it
        Assert.True(view.Model.IsComplete);
        Assert.Same(camera.Root, view.Model.ObjTrans!.parent);
    }

    [Fact]
    public void A_view_off_screen_renders_nothing_until_it_shows_again()
    {
        var view = View();
        view.ResId = "role";
        var camera = view.ModelCamera!.Camera!;
        Assert.True(camera.enabled);
        // Hiding the canvas must reach the camera, which would otherwise go on drawing a texture
        // nobody sees.
        _canvas.SetActive(false);
        Assert.False(camera.enabled);
        _canvas.SetActive(true);
        Assert.True(camera.enabled);

        // A model asked for while the view is off screen shows with it; a view parked meanwhile stays parked.
        _canvas.SetActive(false);
        var hidden = View("hidden");
        Assert.False(hidden.ModelCamera!.Camera!.enabled);
        hidden.ResId = "role";
        Assert.False(hidden.ModelCamera.Camera.enabled);
        // Fetched before moveModel, after which the view no longer refers to the camera. Showing
        // the canvas again must not switch on a camera that has been given back.
        var parked = view.ModelCamera!;
        view.moveModel();
        _canvas.SetActive(true);
        Assert.True(hidden.ModelCamera.Camera.enabled);
        Assert.False(parked.Camera!.enabled);
    }

    [Fact]
    public void A_cleared_view_ignores_model_requests_and_release_gives_everything_back_once()
    {
        var view = View();
        view.ResId = "role";
        // Clearing gives the model back but keeps the camera, which goes only with release. Later
        // model requests are ignored, so Model stays null.
        view.clearView();
        view.ResId = "role";
        view.setWing("wing");
        Assert.Null(view.Model);
        var camera = view.ModelCamera!;
        view.release();
        // The second call must do nothing: the model was already returned by clearView, and the
        // log still shows a single release.
        view.release();
        Assert.Equal(-1, camera.GUID);
        Assert.True(view.Released);
        Assert.Single(_loader.Calls, c => c == "release role");
    }
}
