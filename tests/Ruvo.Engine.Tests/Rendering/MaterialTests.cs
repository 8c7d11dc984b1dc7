/*
 * Checks how a material stores named values, copies them and relates to its shader, without
 * rendering anything. Each fact builds its own material from a built-in shader, changes it through
 * properties or setters, and reads it back. Together they pin down the defaults: what an unset
 * name yields and which render queue applies.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

public sealed class MaterialTests : ScopedTest
{
    private static Shader Standard => Shader.Find("Standard")!;

    [Fact]
    public void Named_values_of_every_kind_read_back_and_missing_ones_read_as_zero()
    {
        var texture = Texture2D.Solid(2, 2, new Color32(1, 2, 3, 4), "t");
        var material = new Material(Standard);

        material.SetColor("_SynColor", Color.red);
        material.SetFloat("_Amount", 0.25f);
        material.SetInt("_Cells", 6);
        material.SetVector("lightDir", new Vector4(0, -1, 0, 0));
        material.SetTexture("_TingTex", texture);

        Assert.Equal(Color.red, material.GetColor("_SynColor"));
        Assert.Equal(0.25f, material.GetFloat("_Amount"));
        Assert.Equal(6, material.GetInt("_Cells"));
        Assert.Equal(new Vector4(0, -1, 0, 0), material.GetVector("lightDir"));
        Assert.Same(texture, material.GetTexture("_TingTex"));
        // An unset name does not throw: a colour reads as clear and a texture as null.
        Assert.Equal(Color.clear, material.GetColor("_Nothing"));
        Assert.Null(material.GetTexture("_Nothing"));
        Assert.True(material.HasProperty("_SynColor"));
        // _MainTex counts as present although this test never sets it, unlike _Nothing.
        Assert.True(material.HasProperty("_MainTex"));
        Assert.False(material.HasProperty("_Nothing"));

        // Setting null is allowed and removes the texture rather than being ignored.
        material.SetTexture("_TingTex", null);
        Assert.Null(material.GetTexture("_TingTex"));
    }

    [Fact]
    public void Texture_offset_and_scale_live_per_texture_name()
    {
        var material = new Material(Standard);

        material.mainTextureOffset = new Vector2(0.1113f, 0.125f);
        material.SetTextureScale("_NormalMap", new Vector2(2, 3));

        // The vector packs scale in x and y and offset in z and w; the scale was never set, so it
        // reads as 1, 1.
        Assert.Equal(new Vector4(1, 1, 0.1113f, 0.125f), material.GetTextureTransform("_MainTex"));
        Assert.Equal(new Vector2(2, 3), material.GetTextureScale("_NormalMap"));
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_NormalMap"));
    }

    [Fact]
    public void A_copy_keeps_the_values_but_changes_apart_from_the_original()
    {
        var original = new Material(Standard) { color = Color.green, renderQueue = 2500 };
        var copy = new Material(original);

        copy.color = Color.blue;
        copy.shader = Shader.Find("Unlit/Color")!;

        Assert.Equal(Color.green, original.color);
        Assert.Equal("Standard", original.shader.name);
        // The copy takes over the queue that was set explicitly, and keeps it even after its
        // shader is swapped.
        Assert.Equal(2500, copy.renderQueue);
    }

    [Fact]
    public void The_render_queue_follows_the_shader_until_set()
    {
        var material = new Material(Shader.Find("Sprites/Default")!);

        Assert.Equal(Shader.TransparentQueue, material.renderQueue);
        material.renderQueue = 2100;
        Assert.Equal(2100, material.renderQueue);
        // -1 withdraws the override, so the queue comes from the shader again.
        material.renderQueue = -1;
        Assert.Equal(Shader.TransparentQueue, material.renderQueue);
    }

    [Fact]
    public void A_material_needs_a_shader()
    {
        // The cast picks the constructor that takes a shader, since another one takes a material
        // to copy.
        Assert.Throws<ArgumentNullException>(() => new Material((Shader)null!));
    }
}
