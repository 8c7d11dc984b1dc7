using System.Text.Json;
using Ruvo.Engine;
using RuvoBundle;

namespace Ruvo.Tools.Bundle;

/// <summary>Builds the game's bundles and their manifest from a source tree. Every folder holding a "bundle.json"
/// ({"main": ASSET, "dependencies": [BUNDLE PATH, ...], "path": BUNDLE PATH}, all optional) is one bundle: its path is
/// the given one (the scene bundles' "scenemap/hall/hall"), else the folder's path below the source, lower case, plus
/// ".ab"; its entries are the folder's other files (name without extension).</summary>
public static class BundleBuilder
{
    public const string BundleExtension = ".ab";
    public const string DescriptionFile = "bundle.json";
    public const string DefaultManifest = "res.mainfest";

    /// <summary>One built bundle: its path and its direct dependencies.</summary>
    public sealed record Built(string Path, IReadOnlyList<string> Dependencies, int Assets);

    /// <summary>Writes every bundle and the manifest "<paramref name="manifest"/>.mainfest" into
    /// <paramref name="output"/>; a dependency on no bundle of the tree, or a dependency cycle, fails before
    /// anything is written.</summary>
    public static IReadOnlyList<Built> Build(string source, string output, string manifest = DefaultManifest)
    {
        if (!Directory.Exists(source))
            throw new DirectoryNotFoundException($"the source folder '{source}' does not exist");
        var plans = Directory.EnumerateFiles(source, DescriptionFile, SearchOption.AllDirectories)
            .Select(f => Plan(source, Path.GetDirectoryName(f)!))
            .OrderBy(p => p.Path, StringComparer.Ordinal)
            .ToList();
        var known = plans.ToDictionary(p => p.Path, StringComparer.Ordinal);
        foreach (var p in plans)
        {
            foreach (var d in p.Dependencies)
            {
                if (!known.ContainsKey(d))
                    throw new InvalidDataException($"the bundle '{p.Path}' depends on '{d}', which no folder of '{source}' builds");
            }
        }
        CheckCycles(known);
        Directory.CreateDirectory(output);
        foreach (var p in plans)
        {
            var target = Path.Combine(output, p.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, BundleFile.Write(p.Path, p.Main, p.Assets));
        }
        File.WriteAllBytes(Path.Combine(output, manifest + BundleManifest.ManifestSuffix),
            BundleManifest.Write(plans.Select(p => (p.Path, (IReadOnlyList<string>)p.Dependencies))));
        return plans.Select(p => new Built(p.Path, p.Dependencies, p.Assets.Count)).ToList();
    }

    private sealed record BundlePlan(string Path, string Main, List<string> Dependencies, List<(string, string, byte[])> Assets);

    private static BundlePlan Plan(string source, string folder)
    {
        var path = System.IO.Path.GetRelativePath(source, folder).Replace('\\', '/').ToLowerInvariant() + BundleExtension;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(System.IO.Path.Combine(folder, DescriptionFile)));
        var root = doc.RootElement;
        if (root.TryGetProperty("path", out var given))
            path = Checked(given.GetString() ?? "", folder);
        var main = root.TryGetProperty("main", out var m) ? m.GetString() ?? "" : "";
        var deps = root.TryGetProperty("dependencies", out var d)
            ? d.EnumerateArray().Select(e => (e.GetString() ?? "").ToLowerInvariant()).Where(e => e.Length > 0).Distinct().ToList()
            : [];
        var assets = Directory.EnumerateFiles(folder)
            .Where(f => System.IO.Path.GetFileName(f) != DescriptionFile && System.IO.Path.GetFileName(f) != ".gitkeep")
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (System.IO.Path.GetFileNameWithoutExtension(f), System.IO.Path.GetExtension(f).ToLowerInvariant(), File.ReadAllBytes(f)))
            .ToList();
        return new BundlePlan(path, main, deps, assets);
    }

    // A given path stays below the output folder: relative, "/"-separated, without empty, "." or ".." segments.
    private static string Checked(string path, string folder)
    {
        var lower = path.ToLowerInvariant();
        if (lower.Length == 0 || lower.Contains('\\') || lower.StartsWith('/') ||
            lower.Split('/').Any(s => s.Length == 0 || s == "." || s == ".."))
            throw new InvalidDataException($"the bundle of '{folder}' names the path '{path}', which is no plain relative path");
        return lower;
    }

    private static void CheckCycles(Dictionary<string, BundlePlan> plans)
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();

        void Visit(string name)
        {
            if (done.Contains(name))
                return;
            if (path.Contains(name))
                throw new InvalidDataException("the bundles depend on each other in a cycle: " +
                                               string.Join(" -> ", path.SkipWhile(p => p != name)) + " -> " + name);
            path.Add(name);
            foreach (var d in plans[name].Dependencies)
                Visit(d);
            path.RemoveAt(path.Count - 1);
            done.Add(name);
        }

        foreach (var name in plans.Keys)
            Visit(name);
    }
}
