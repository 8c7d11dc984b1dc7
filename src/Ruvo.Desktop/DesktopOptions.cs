/*
 * Turns the command-line arguments into one settings object that the desktop's start-up reads
 * before it touches folders, log or engine. Parse walks the arguments once, filling a fresh
 * instance through private setters, so callers only ever read the result. It stops at the first
 * mistake and returns null with a message, which Program prints before it exits with code 2. Only
 * the text is judged here; whether a folder, file or display is usable is left to StartChecks.
 */
namespace Ruvo.Desktop;

/// <summary>The desktop's command line.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Printed as it stands for --help. The switch in Parse does not read it, so a new option or a
    /// changed default has to be written in both places.
    /// </summary>
    public const string Usage = """
        usage: Ruvo.Desktop [options]
          --data-dir DIR      the installed app (default ./.ruvo-data); the log is DIR/engine.log
          --headless          no window (without it a display is needed)
          --frames N          run N frames, then quit the normal way
          --screenshot FILE   write the last frame as PNG (needs --frames)
          --sample NAME       open an engine sample instead of the game (--sample list names them)
          --develop           develop mode: the log overlay, the UI monitor, the error window, every log line here
          --offline           the launcher does not ask the update server: the game starts with the versions installed
          --help              this text
        Exit codes: 0 after a normal quit (also on SIGINT or SIGTERM), 1 when the app failed, 2 when it was refused
        before starting (a bad option, an unusable folder or file, no display).
        """;

    public string DataDir { get; private set; } = "./.ruvo-data";

    public bool Headless { get; private set; }

    /// <summary>
    /// 0 means --frames was not given, since Parse accepts only positive numbers.
    /// </summary>
    public int Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>
    /// Null starts the game; the name "list" is handled by Program, which prints the sample names
    /// and exits.
    /// </summary>
    public string? Sample { get; private set; }

    public bool Develop { get; private set; }

    public bool Offline { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Parses the arguments; a mistake gives a readable <paramref name="error"/> and null.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--data-dir=a=b" gives the key "--data-dir" and the
            // value "a=b".
            var key = arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? arg[..eq] : arg;
            string? inline = eq > 0 && key != arg ? arg[(eq + 1)..] : null;
            // Moves the loop's own index when it takes the next argument, so that argument is not
            // parsed again as an option. Call it once per option.
            string? Value()
            {
                // An empty inline value, as in "--frames=", still counts as given and does not
                // fall through to the next argument.
                if (inline is not null)
                    return inline;
                if (i + 1 < args.Count)
                    return args[++i];
                return null;
            }
            switch (key)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--develop":
                    o.Develop = true;
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    // Returns at once, so later arguments and the --screenshot check cannot turn a
                    // request for help into an error.
                    return o;
                case "--data-dir":
                    o.DataDir = Value() ?? string.Empty;
                    if (o.DataDir.Length == 0)
                        error = "--data-dir needs a folder";
                    break;
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, out var n) || n <= 0)
                        error = $"--frames needs a positive number, not '{text}'";
                    else
                        o.Frames = n;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrEmpty(o.Screenshot))
                        error = "--screenshot needs a file";
                    break;
                case "--sample":
                    o.Sample = Value();
                    if (string.IsNullOrEmpty(o.Sample))
                        error = "--sample needs a name";
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    break;
            }
            if (error is not null)
                return null;
        }
        // Checked after the loop so that --screenshot and --frames may come in either order.
        if (o.Screenshot is not null && o.Frames == 0)
        {
            error = "--screenshot needs --frames N to know which frame is the last";
            return null;
        }
        return o;
    }
}
