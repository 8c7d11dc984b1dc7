/*
 * Tests how shader text is parsed into passes, render state, uniforms and per-instance properties,
 * and how the shader library finds shaders by name. The parser tests feed source strings straight
 * to Shader.Parse. The library tests look up built-in names, or write shader files into a
 * temporary folder and add that folder to a new library before the lookup. No scene or backend is
 * opened.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

public sealed class ShaderTests : ScopedTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and never sees
    /// shader files written by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ruvo-shaders-").FullName;

    public override void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void A_shader_file_splits_into_passes_sharing_the_last_vertex_stage()
    {
        const string source = """
            // comment before any stage
            @queue Transparent
            @fragment
            uniform vec4 _Color = vec4(1.0, 0.5, 0.0, 1.0);
            void main() {}
            @vertex
            uniform float _Wave = 2.5;
            void main() {}
            @fragment
            uniform sampler2D _MainTex;
            void main() {}
            """;

        var shader = Shader.Parse("Test/Two", source);

        Assert.Equal(2, shader.passCount);
        Assert.Null(shader.Passes[0].VertexSource);
        Assert.Contains("_Wave", shader.Passes[1].VertexSource);
        Assert.Equal(Shader.TransparentQueue, shader.renderQueue);
        var uniforms = shader.Uniforms.ToDictionary(u => u.Name);
        Assert.Equal(new Vector4(1, 0.5f, 0, 1), uniforms["_Color"].Default);
        // A float default is spread over all four components, so 2.5 is stored as (2.5, 2.5, 2.5,
        // 2.5).
        Assert.Equal(new Vector4(2.5f), uniforms["_Wave"].Default);
        Assert.True(uniforms["_MainTex"].IsTexture);
        Assert.True(shader.HasProperty("_Color"));
        Assert.False(shader.HasProperty("_Missing"));
    }

    [Fact]
    public void Render_state_directives_hold_for_the_passes_after_them()
    {
        const string source = "@fragment\nvoid main() {}\n@blend Additive\n@cull Off\n@zwrite Off\n@fragment\nvoid main() {}\n";

        var shader = Shader.Parse("State", source);

        var first = shader.Passes[0];
        var second = shader.Passes[1];
        // The first pass has no directive above it, so its blend and depth write follow the queue
        // passed in: 2000 gives no blending with depth written, 3000 gives alpha blending without
        // depth write.
        Assert.Equal((PassBlend.Off, PassCull.Back, true), (first.BlendFor(2000), first.Cull, first.ZWriteFor(2000)));
        Assert.Equal((PassBlend.Alpha, false), (first.BlendFor(3000), first.ZWriteFor(3000)));
        // Explicit directives win over the queue: at 2000 this pass still blends and leaves depth
        // unwritten.
        Assert.Equal((PassBlend.Additive, PassCull.Off, false), (second.BlendFor(2000), second.Cull, second.ZWriteFor(2000)));
    }

    [Fact]
    public void Per_instance_properties_are_named_once_in_order_and_count_as_properties()
    {
        // _SynColor is named on both lines but is listed once, at the place where it first
        // appeared.
        var shader = Shader.Parse("Tiles", "@instanced _MainTex_ST _SynColor\n@instanced _SynColor _Back\n@fragment\nvoid main() {}\n");

        Assert.Equal(["_MainTex_ST", "_SynColor", "_Back"], shader.InstancedProperties);
        Assert.True(shader.HasProperty("_SynColor"));
        Assert.Empty(Shader.Parse("Plain", "@fragment\nvoid main() {}").InstancedProperties);
        // Builds a directive with one name more than the limit, the smallest count that must be
        // refused.
        var many = "@instanced " + string.Join(' ', Enumerable.Range(0, Shader.MaxInstancedProperties + 1).Select(i => "_P" + i)) + "\n@fragment\nvoid main() {}";
        Assert.Contains("at most", Assert.Throws<FormatException>(() => Shader.Parse("Many", many)).Message);
    }

    [Theory]
    [InlineData("@instanced\n@fragment\nvoid main() {}", "unknown directive")]
    [InlineData("@blend Sometimes\n@fragment\nvoid main() {}", "unknown directive")]
    [InlineData("void main() {}", "no @fragment")]
    [InlineData("@queue Later\n@fragment\nvoid main() {}", "not a render queue")]
    [InlineData("@geometry\n@fragment\nvoid main() {}", "unknown directive")]
    public void Shader_files_without_a_fragment_stage_or_with_unknown_directives_are_refused(string source, string message)
    {
        var e = Assert.Throws<FormatException>(() => Shader.Parse("bad", source));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_engine_shaders_are_found_by_name_without_any_resource_folder()
    {
        var library = new ShaderLibrary();

        var gray = library.Find("Hidden/ImageEffects/Gray");

        Assert.NotNull(gray);
        Assert.Equal("Hidden/ImageEffects/Gray", gray.name);
        // A second lookup returns the same instance, so a shader is parsed once and shared by its
        // users.
        Assert.Same(gray, library.Find("Hidden/ImageEffects/Gray"));
        Assert.Contains("Standard", ShaderLibrary.BuiltInNames);
        Assert.Null(library.Find("No/Such/Shader"));
        Assert.Null(library.Find("../Standard"));
    }

    [Fact]
    public void A_resource_folder_shader_wins_over_the_built_in_one_and_a_late_folder_finds_missing_names()
    {
        var library = new ShaderLibrary();
        // Looking the name up before the folder is added proves that a miss is not remembered: the
        // same library must find it afterwards.
        Assert.Null(library.Find("Game/Tile"));
        // The queue of 2450 marks this file, so the assertion below can tell which "Standard" was
        // returned.
        Write("Standard", "@queue 2450\n@fragment\nvoid main() {}");
        Write("Game/Tile", "@fragment\nuniform vec4 _SynColor;\nvoid main() {}");

        library.AddResourceFolder(_folder);

        Assert.Equal(2450, library.Find("Standard")!.renderQueue);
        Assert.True(library.Find("Game/Tile")!.HasProperty("_SynColor"));
    }

    [Fact]
    public void A_shader_file_that_does_not_parse_counts_as_missing()
    {
        var library = new ShaderLibrary();
        Write("Broken", "no stages here");
        library.AddResourceFolder(_folder);

        Assert.Null(library.Find("Broken"));
    }

    /// <summary>
    /// A slash in the name becomes a subfolder, so "Game/Tile" needs its parent directory created
    /// before the file can be written.
    /// </summary>
    private void Write(string name, string text)
    {
        var path = Path.Combine(_folder, ShaderLibrary.FolderName, name + ShaderLibrary.Extension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
