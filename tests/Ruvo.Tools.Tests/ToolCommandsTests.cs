/*
 * Runs the tool's command lookup and its content build inside the test process. The lookup test
 * only inspects the commands found, while the build tests write a small content tree to a
 * temporary folder, or name one that does not exist, and check the resulting files or exception.
 */
using Ruvo.Tools.Content;

namespace Ruvo.Tools.Tests;

/// <summary>
/// Joining the collection keeps these tests from running at the same time as others that share the
/// process-wide state.
/// </summary>
[Collection(InProcessCollection.Name)]
public sealed class ToolCommandsTests
{
    [Fact]
    public void Every_command_has_a_unique_name_and_a_usage_line()
    {
        var commands = Program.FindCommands();
        Assert.Contains("content", commands.Keys);
        Assert.All(commands.Values, c => Assert.False(string.IsNullOrWhiteSpace(c.Usage)));
    }

    [Fact]
    public void Content_build_copies_resources_into_the_engine_data_folder_and_skips_placeholders()
    {
        var root = Directory.CreateTempSubdirectory("ruvo-content-");
        try
        {
            var content = Path.Combine(root.FullName, "content");
            Directory.CreateDirectory(Path.Combine(content, "resources", "Cfg"));
            // One real resource and one placeholder go in, so the asserts below can tell copying
            // from skipping.
            File.WriteAllText(Path.Combine(content, "resources", "Cfg", "CoreCfg.json"), "{}");
            File.WriteAllText(Path.Combine(content, "resources", ".gitkeep"), "");
            var install = Path.Combine(root.FullName, "install");

            ContentBuilder.Build(content, install, TextWriter.Null);

            var resources = Path.Combine(install, "Ruvo_Data", "Resources");
            Assert.Equal("{}", File.ReadAllText(Path.Combine(resources, "Cfg", "CoreCfg.json")));
            Assert.False(File.Exists(Path.Combine(resources, ".gitkeep")));
            // The source tree has no folder for streaming assets, so this one has to come from the
            // build itself.
            Assert.True(Directory.Exists(Path.Combine(install, "Ruvo_Data", "StreamingAssets")));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void Content_build_of_a_missing_folder_fails_with_its_name()
    {
        // The message must carry the path as it was passed in, so that a user can see which folder
        // was missing.
        var e = Assert.Throws<DirectoryNotFoundException>(() => ContentBuilder.Build("/nonexistent/content", "/tmp/none", TextWriter.Null));
        Assert.Contains("/nonexistent/content", e.Message);
    }
}
