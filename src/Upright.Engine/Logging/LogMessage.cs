using System.Runtime.CompilerServices;

namespace Upright.Engine;

/// <summary>
/// An interpolated log line that is only put together when logging is on: with it off, the holes are
/// not even evaluated, so a line logged during play costs nothing.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessage
{
    private DefaultInterpolatedStringHandler text;
    private readonly bool active;

    public LogMessage(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = active = Log.Enabled;
        text = active ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string value) => text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    internal string? Take() => active ? text.ToStringAndClear() : null;
}
