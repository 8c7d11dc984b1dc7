/*
 * Exercises the log file on disk: attaching it to the engine log, keeping the last run's file on
 * open, and capping its size. Tests write through Debug, Engine.Log or WriteLine and read the text
 * back, in some cases while the file is still open.
 */
namespace Ruvo.Engine.Tests.Core;

public sealed class EngineLogFileTests : EngineTestBase
{
    /// <summary>
    /// The Guid keeps tests apart: the log's file names are fixed, so a common folder would mix
    /// their runs.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ruvo-logfile-" + Guid.NewGuid().ToString("N"));

    public EngineLogFileTests() => Directory.CreateDirectory(_folder);

    protected override void Cleanup() => Directory.Delete(_folder, recursive: true);

    private string Read(string name)
    {
        // Sharing must allow writing, because the log may still hold the file open; with
        // FileShare.Read this would fail on Windows.
        using var stream = new FileStream(Path.Combine(_folder, name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Entries_before_and_after_attaching_are_written_at_once_with_their_stack_traces_from_any_thread()
    {
        Debug.Log("before the file");
        using var file = EngineLogFile.Open(_folder);
        file.Attach(Engine.Log);
        file.Attach(Engine.Log); // a second attach writes nothing twice
        Debug.LogWarning("a warning");
        Engine.Log.Write(LogType.Error, "it broke\nsecond line", "at One()\nat Two()");
        var worker = new Thread(() => Debug.Log("from a worker"));
        worker.Start();
        worker.Join();
        file.WriteLine("the app's own line");

        var lines = Read(EngineLogFile.FileName).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A stamp such as 12:34:56.789 and its blank take 13 characters, with ':' at index 2 and
        // the blank at 12. Stamped lines lose them; continuation and stack lines stay whole.
        Assert.Equal(
            ["[Log] before the file", "[Warning] a warning", "[Error] it broke", "second line", "    at One()", "    at Two()", "[Log] from a worker", "the app's own line"],
            lines.Select(l => l.Length > 13 && l[2] == ':' && l[12] == ' ' ? l[13..] : l));
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d \[Log\]", lines[0]);
    }

    [Fact]
    public void Opening_keeps_the_last_run_as_the_previous_file_and_a_closed_file_takes_no_more()
    {
        using (var first = EngineLogFile.Open(_folder))
        {
            first.Attach(Engine.Log);
            Debug.Log("first run");
        }
        Debug.Log("between runs");
        // Not attached to the log, so this file gets its own line and no backlog of earlier
        // entries.
        using (var second = EngineLogFile.Open(_folder))
            second.WriteLine("second run");

        Assert.Contains("first run", Read(EngineLogFile.PreviousFileName));
        Assert.DoesNotContain("between runs", Read(EngineLogFile.PreviousFileName));
        Assert.EndsWith("second run\n", Read(EngineLogFile.FileName));
        Assert.DoesNotContain("first run", Read(EngineLogFile.FileName));
    }

    [Fact]
    public void The_file_stops_at_its_limit_and_says_so_in_its_last_line()
    {
        using var file = EngineLogFile.Open(_folder);
        var line = new string('x', 1000);
        // The 100 extra lines of 1000 characters go well past the limit; the range below leaves
        // 200 bytes above it for the closing notice.
        for (var i = 0; i < (EngineLogFile.MaxBytes / 1000) + 100; i++)
            file.WriteLine(line);
        var info = new FileInfo(Path.Combine(_folder, EngineLogFile.FileName));
        Assert.InRange(info.Length, EngineLogFile.MaxBytes - 2000, EngineLogFile.MaxBytes + 200);
        Assert.EndsWith("later entries are not written\n", Read(EngineLogFile.FileName));
    }
}
