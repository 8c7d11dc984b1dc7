using Ruvo.Engine.Samples;

namespace Ruvo.Engine.Tests.Samples;

/// <summary>A temporary install folder holding the bundle of one engine sample, built from "content/samples/NAME/".</summary>
internal sealed class SampleData : IDisposable
{
    public SampleData(string sample)
    {
        Folder = Directory.CreateTempSubdirectory("ruvo-sample-").FullName;
        Application.SetDataDirectory(Folder);
        SampleBundles.Build(SourceFolder(sample), SampleBundles.PathOf(sample));
    }

    public string Folder { get; }

    /// <summary>"content/samples/NAME" of the checkout the tests run from.</summary>
    public static string SourceFolder(string sample)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "samples", sample);
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException($"content/samples/{sample} not found above the test folder");
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
