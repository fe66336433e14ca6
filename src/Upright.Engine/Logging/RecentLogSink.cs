namespace Upright.Engine;

/// <summary>Keeps the last lines logged, oldest first, for a crash report.</summary>
public sealed class RecentLogSink : ILogSink
{
    // Room each kept line starts with; a longer line widens its slot once, so lines copied in during play
    // make no garbage.
    private const int SlotChars = 160;

    private readonly object gate = new();
    private readonly char[][] slots;
    private readonly int[] lengths;
    private int next;
    private int count;

    /// <summary>Keeps the last <paramref name="capacity"/> lines (at least one).</summary>
    public RecentLogSink(int capacity = 200)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        slots = new char[capacity][];
        for (var i = 0; i < capacity; i++) slots[i] = new char[SlotChars];
        lengths = new int[capacity];
    }

    /// <summary>Keeps the line with its level tag, dropping the oldest once full; thread-safe.</summary>
    public void Write(LogLevel level, string line) => Write(level, line.AsSpan());

    /// <summary>As <see cref="Write(LogLevel, string)"/>, copying the characters into the oldest slot.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        var tag = level == LogLevel.Info ? "INFO  " : level == LogLevel.Warning ? "WARN  " : "ERROR ";
        lock (gate)
        {
            var length = tag.Length + line.Length;
            if (slots[next].Length < length) slots[next] = new char[Math.Max(length, 2 * slots[next].Length)];
            var slot = slots[next].AsSpan();
            tag.CopyTo(slot);
            line.CopyTo(slot[tag.Length..]);
            lengths[next] = length;
            next = (next + 1) % slots.Length;
            if (count < slots.Length) count++;
        }
    }

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (gate)
        {
            var copy = new string[count];
            for (var i = 0; i < count; i++)
            {
                var slot = (next - count + i + slots.Length) % slots.Length;
                copy[i] = new string(slots[slot], 0, lengths[slot]);
            }

            return copy;
        }
    }
}
