using System.Globalization;
using System.Text;

namespace Upright.Engine;

/// <summary>
/// Appends time-stamped lines to the log file and rolls it to "<c>name</c>.1" once it outgrows
/// <see cref="MaxBytes"/>, so at most two files of about that size exist.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size in bytes past which the file is rolled: 4 MiB.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly TimeProvider time;
    private FileStream? stream;
    private StreamWriter? writer;
    private bool failed;

    /// <summary>Logs to <paramref name="path"/> (opened on the first line); <paramref name="time"/> stamps the lines, the system clock when null.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, TimeProvider? time = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>Full path of the live log file.</summary>
    public string Path { get; }

    /// <summary>Size in bytes past which the file is rolled to <see cref="RolledPath"/>.</summary>
    public long MaxBytes { get; }

    /// <summary>Where the previous file goes when rolled: the path plus ".1".</summary>
    public string RolledPath => Path + ".1";

    /// <summary>Appends one stamped line and flushes it; thread-safe. After an I/O failure the sink goes quiet for good.</summary>
    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    /// <summary>As <see cref="Write(LogLevel, string)"/>, from the characters: no string is made.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (gate)
        {
            if (failed) return;
            try
            {
                writer ??= Open();
                WriteEntry(writer, level, message);
                writer.Flush();
                if (stream!.Length > MaxBytes) Roll();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log must never take the game down; say so once where someone may see it.
                failed = true;
                Close();
                Console.Error.WriteLine($"[FileLogSink] logging to {Path} stopped: {e.Message}");
            }
        }
    }

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            Close();
            failed = true;
        }
    }

    private StreamWriter Open()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, Utf8NoBom) { NewLine = "\n" };
    }

    private void Roll()
    {
        Close();
        File.Move(Path, RolledPath, overwrite: true);
    }

    private void Close()
    {
        writer?.Dispose();
        writer = null;
        stream = null;
    }

    // One entry per line: continuation lines (stack traces) are indented, so every line that starts at
    // the margin starts with a time stamp and nothing a message contains can pose as another entry.
    // Written piece by piece into the writer's buffer, flushed as one line by the caller.
    private void WriteEntry(StreamWriter to, LogLevel level, ReadOnlySpan<char> message)
    {
        Span<char> stamp = stackalloc char[32];
        time.GetUtcNow().UtcDateTime.TryFormat(stamp, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        to.Write(stamp[..length]);
        to.Write(' ');
        to.Write(LevelName(level));
        to.Write(' ');
        while (true)
        {
            var end = message.IndexOfAny('\r', '\n');
            if (end < 0) break;
            to.Write(message[..end]);
            to.Write("\n    ");
            var skip = message[end] == '\r' && end + 1 < message.Length && message[end + 1] == '\n' ? 2 : 1;
            message = message[(end + skip)..];
        }

        to.Write(message);
        to.Write('\n');
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "?????",
    };
}
