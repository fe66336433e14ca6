/*
 * Turns the argument list into a CommandLineOptions or one line saying why it was refused, driven
 * by a table of registered options. The constructor fills the table with the window options, and
 * AddFlag and AddValue append to it, so registration must be finished before Parse runs. Parse
 * looks each argument up by name, settles its value and hands that to the option's Apply delegate,
 * which checks and stores it. Usage prints the same table, so the help follows what is registered.
 */
using System.Globalization;
using System.Text;

namespace Upright.Desktop.CommandLine;

/// <summary>
/// Parses the desktop command line. Options are "--name value" or "--name=value"; anything unknown is
/// refused so that a typo never goes unnoticed. Further switches are registered with
/// <see cref="AddFlag"/> and <see cref="AddValue"/>.
/// </summary>
public sealed class CommandLineParser
{
    /// <summary>
    /// Registration order is the order of the help text; AddBuiltIn keeps the names unique.
    /// </summary>
    private readonly List<Option> options = new();

    public CommandLineParser()
    {
        AddBuiltIn("--frames", "N", "render N frames, then exit 0 (with --screenshot: save the last frame first)", (o, v) =>
        {
            // NumberStyles.None takes digits only, so "+5", "-1" and " 5" are refused, as is a
            // number too large for an int; n < 1 then catches 0.
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                return $"--frames needs a whole number of frames of at least 1, not '{v}'";
            o.Frames = n;
            return null;
        });
        AddBuiltIn("--screenshot", "FILE.png", "with --frames: write the window image to FILE.png", (o, v) =>
        {
            // The second test refuses a bare ".png" or "shots/.png", which have an extension but
            // no name.
            if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileNameWithoutExtension(v).Length == 0)
                return $"--screenshot needs a file name ending in .png, not '{v}'";
            // Made absolute now, so a later change of the current directory does not move the
            // file.
            o.ScreenshotPath = Path.GetFullPath(v);
            return null;
        });
        AddBuiltIn("--data-dir", "DIR", "keep player data, logs and screenshots in DIR", (o, v) =>
        {
            // Checked first because GetFullPath throws on an empty string, which "--data-dir="
            // would give it.
            if (string.IsNullOrWhiteSpace(v)) return "--data-dir needs a folder";
            o.DataDir = Path.GetFullPath(v);
            return null;
        });
        AddBuiltIn("--window", "WxH", "window size in pixels (default: the last size, else 9:16 fitted to the monitor)", (o, v) =>
        {
            var parts = v.Split('x', 'X');
            // "540x" splits into "540" and "", and Size refuses the empty part; "1x2x3" fails on
            // the count.
            if (parts.Length != 2 || !Size(parts[0], out var w) || !Size(parts[1], out var h))
                return $"--window needs a size like 540x960 (each side 100 to 10000), not '{v}'";
            o.WindowWidth = w;
            o.WindowHeight = h;
            // Tells a typed 540x960 apart from the defaults, which have the same numbers.
            o.WindowSizeGiven = true;
            return null;
        });
        AddBuiltIn("--fullscreen", null, "start full screen (F11 toggles)", (o, _) =>
        {
            o.Fullscreen = true;
            return null;
        });
        AddBuiltIn("--msaa", "on|off", "4x anti-aliasing (default: on, off on a software renderer)", (o, v) =>
        {
            if (v is not ("on" or "off")) return $"--msaa takes on or off, not '{v}'";
            o.Msaa = v == "on";
            return null;
        });
        AddBuiltIn("--uncapped", null, "draw as fast as possible instead of 60 frames a second, a still picture too", (o, _) =>
        {
            o.Uncapped = true;
            return null;
        });
        AddBuiltIn("--help", null, "show this help and exit", (o, _) =>
        {
            o.Help = true;
            return null;
        });
    }

    /// <summary>Registers a switch without a value; read it with <see cref="CommandLineOptions.HasFlag"/>.</summary>
    public CommandLineParser AddFlag(string name, string help)
    {
        // The name is stored with its dashes, so HasFlag must be asked for "--debug", not "debug".
        AddBuiltIn(name, null, help, (o, _) =>
        {
            o.SetFlag(name);
            return null;
        });
        return this;
    }

    /// <summary>
    /// Registers an option with a value; read it with <see cref="CommandLineOptions.GetValue"/>.
    /// <paramref name="allowed"/>, when given, lists the only values accepted.
    /// </summary>
    public CommandLineParser AddValue(string name, string valueName, string help, params string[] allowed)
    {
        AddBuiltIn(name, valueName, help, (o, v) =>
        {
            // An empty list accepts any value, even an empty one; otherwise the match is exact,
            // including case.
            if (allowed.Length > 0 && Array.IndexOf(allowed, v) < 0) return $"{name} takes one of {string.Join(", ", allowed)}, not '{v}'";
            o.SetValue(name, v);
            return null;
        });
        return this;
    }

    /// <summary>A value checked by <paramref name="check"/>, which returns the complaint or null.</summary>
    public CommandLineParser AddValue(string name, string valueName, string help, Func<string, string?> check)
    {
        AddBuiltIn(name, valueName, help, (o, v) =>
        {
            var complaint = check(v);
            // A complaint such as "needs a number" gets the option name put in front; one that
            // already starts with "--" is passed on as it is.
            if (complaint != null) return complaint.StartsWith("--", StringComparison.Ordinal) ? complaint : $"{name} {complaint}";
            o.SetValue(name, v);
            return null;
        });
        return this;
    }

    public string Usage
    {
        get
        {
            var sb = new StringBuilder("usage: Upright.Desktop [options]\n\noptions:\n");
            foreach (var o in options)
            {
                var head = o.ValueName == null ? o.Name : $"{o.Name} {o.ValueName}";
                // PadRight only widens: a head longer than 24 characters, such as "--solve-from
                // FRAME:X,Y,ANGLE", pushes its help text to the right.
                sb.Append("  ").Append(head.PadRight(24)).Append(' ').Append(o.Help).Append('\n');
            }

            return sb.ToString();
        }
    }

    /// <summary>
    /// Stops at the first mistake and returns no options then, so a half-filled object never
    /// reaches the caller.
    /// </summary>
    public CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"unexpected argument '{arg}'");
            string name = arg;
            string? value = null;
            // Only the first '=' splits: "--data-dir=a=b" has the value "a=b". "--frames=" has an
            // empty value, not a missing one, so it does not take the next argument.
            var eq = arg.IndexOf('=');
            if (eq >= 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }

            var option = Find(name);
            if (option == null) return Fail($"unknown option '{name}'");
            if (!seen.Add(option.Name)) return Fail($"{option.Name} is given more than once");
            if (option.ValueName == null)
            {
                if (value != null) return Fail($"{option.Name} takes no value");
            }
            else if (value == null)
            {
                if (i + 1 >= args.Count) return Fail($"{option.Name} needs a value ({option.ValueName})");
                // The next argument is taken whatever it looks like, which lets "--seed -5" work;
                // "--frames --help" therefore fails as a bad number. Advancing i keeps the value
                // from being read as an option.
                value = args[++i];
            }

            var error = option.Apply(result, value ?? "");
            if (error != null) return Fail(error);
        }

        // Help skips the check across options below, but a mistake found in the loop still wins:
        // "--help --bogus" is refused.
        if (result.Help) return new CommandLineResult(result, null);
        // Checked after the loop so that the two options may come in either order.
        if (result.ScreenshotPath != null && result.Frames == null) return Fail("--screenshot needs --frames N to know when to take it");
        return new CommandLineResult(result, null);
    }

    private void AddBuiltIn(string name, string? valueName, string help, Func<CommandLineOptions, string, string?> apply)
    {
        // Throws because a bad name is a programming mistake, not user input. A name containing
        // '=' could never be found, since Parse cuts there.
        if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length < 3 || name.Contains('='))
            throw new ArgumentException($"option names look like --name, not '{name}'", nameof(name));
        if (Find(name) != null) throw new ArgumentException($"{name} is already an option", nameof(name));
        options.Add(new Option(name, valueName, help, apply));
    }

    private Option? Find(string name)
    {
        foreach (var o in options)
        {
            if (o.Name == name) return o;
        }

        return null;
    }

    /// <summary>
    /// Both limits are allowed: 100 and 10000 pass, 99 fails.
    /// </summary>
    private static bool Size(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= 100 and <= 10000;

    private static CommandLineResult Fail(string error) => new(null, error);

    /// <summary>
    /// A null ValueName marks a switch, whose Apply is given an empty string. Apply returns the
    /// complaint, or null once the value is stored.
    /// </summary>
    private sealed record Option(string Name, string? ValueName, string Help, Func<CommandLineOptions, string, string?> Apply);
}
