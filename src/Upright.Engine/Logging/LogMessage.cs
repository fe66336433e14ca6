using System.Globalization;
using System.Runtime.CompilerServices;

namespace Upright.Engine;

/// <summary>
/// An interpolated log line that is only put together when logging is on: with it off, the holes are
/// not even evaluated, so a line logged during play costs nothing. With it on the line is written into a
/// pooled buffer and handed to the sinks as characters, so it makes no string either.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessage
{
    private DefaultInterpolatedStringHandler text;
    private readonly bool active;

    /// <summary>Called by the compiler; <paramref name="enabled"/> is false when logging is off, so the holes are skipped.</summary>
    public LogMessage(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = active = Log.Enabled;
        // Numbers read the same on every machine: tools parse the log.
        text = active ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    /// <summary>Called by the compiler for the literal parts.</summary>
    public void AppendLiteral(string value) => text.AppendLiteral(value);

    /// <summary>Called by the compiler for each hole.</summary>
    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

    /// <summary>Called by the compiler for each hole with a format, as in <c>{x:F2}</c>.</summary>
    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);

    /// <summary>Called by the compiler for string holes, without boxing.</summary>
    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    /// <summary>Whether the line was put together (logging was on when it began).</summary>
    internal readonly bool Active => active;

    /// <summary>The line so far; valid until <see cref="Clear"/>.</summary>
    internal ReadOnlySpan<char> Text => text.Text;

    /// <summary>Gives the buffer back to the pool; the line is gone.</summary>
    internal void Clear() => text.Clear();
}
