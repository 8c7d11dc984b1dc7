/*
 * Checks three scene helpers against live nodes: the wrapper around a 2D box collider, the
 * component that makes a node drift, and the one that hands canvas sorting to renderers. Each test
 * builds its own nodes, drives them through the helper or by stepping frames, then reads the
 * engine's components to see what arrived there. Values that a component reads on being enabled
 * have to be set while its node is inactive.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.button;

public sealed class ColliderAndMotionTests : UITest
{
    [Fact]
    public void A_box_collider_wrapper_moves_sizes_and_switches_the_collider_and_answers_zero_without_one()
    {
        var node = new SceneObject("hit", typeof(RectTransform), typeof(BoxCollider2D));
        var box = RuvoBoxCollider2D.Create(node);
        box.setOffSet(3, 4);
        box.setSize(50, 20);
        box.enabled = false;
        var collider = node.GetComponent<BoxCollider2D>()!;
        Assert.Equal((new Vector2(3, 4), new Vector2(50, 20), false), (collider.offset, collider.size, collider.enabled));
        Assert.Equal((new Vector2(3, 4), new Vector2(50, 20)), (box.getOffSet(), box.getSize()));
        // Only the collider was switched off through the wrapper, so the wrapper still counts as
        // active.
        Assert.True(box.isActiveAndEnabled);

        var bare = RuvoBoxCollider2D.Create(new SceneObject("bare", typeof(RectTransform)));
        // With no collider to write to, the size is dropped and reads back as zero instead of 9 by
        // 9.
        bare.setSize(9, 9);
        Assert.Equal((Vector2.Zero, Vector2.Zero, false, false), (bare.getOffSet(), bare.getSize(), bare.enabled, bare.initialised));
        box.Dispose();
        Assert.Equal(Vector2.Zero, box.getSize());
    }

    [Fact]
    public void A_drifting_node_heads_for_a_point_at_its_range_by_its_step_and_returns_home_when_disabled()
    {
        var node = Button("cloud", new Vector2(10, 20));
        // Keeps the component from starting until Range and Step are set, because enabling it
        // records the home position and picks a target 30 away.
        node.SetActive(false);
        var move = node.AddComponent<UIRandomMove>();
        move.Range = 30;
        move.Step = 2;
        node.SetActive(true);
        Assert.Equal(new Vector3(10, 20, 0), move.cachePosition);
        Assert.Equal(30, Vector3.Distance(move.cachePosition, move.targetPosition), 3);

        Step(5);
        var moved = node.transform.localPosition - move.cachePosition;
        // Five frames of step 2 cover 10 units, well short of the target at 30, so the path is
        // still one straight line.
        Assert.Equal(10, moved.Length(), 3);
        Assert.Equal(1, Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(move.targetPosition - move.cachePosition)), 3);

        move.Rotaion = true;
        move.RotaionStep = 5;
        Step(2);
        // Two frames at 5 degrees each.
        Assert.Equal(10, node.transform.eulerAngles.Z, 2);
        move.enabled = false;
        Assert.Equal(new Vector3(10, 20, 0), node.transform.localPosition);
    }

    [Fact]
    public void Renderers_under_an_image_take_its_canvas_order_and_layer_once_enabled()
    {
        SortingLayers.Add("Effects");
        var canvas = Canvas.GetComponent<Canvas>()!;
        canvas.sortingOrder = 42;
        canvas.sortingLayerName = "Effects";
        var icon = Button("icon");
        var sparks = new SceneObject("sparks");
        sparks.transform.SetParent(icon.transform, false);
        var renderer = sparks.AddComponent<MeshRenderer>();
        icon.AddComponent<UIEffectSorting>();
        Step();
        Assert.Equal((42, "Effects"), (renderer.sortingOrder, renderer.sortingLayerName));
    }
}
