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
    private readonly StringBuilder line = new(256);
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
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (failed) return;
            try
            {
                writer ??= Open();
                Format(level, message);
                writer.Write(line);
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
    private void Format(LogLevel level, string message)
    {
        line.Clear();
        line.Append(time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        line.Append(' ').Append(LevelName(level)).Append(' ');
        var start = 0;
        while (true)
        {
            var end = message.AsSpan(start).IndexOfAny('\r', '\n');
            if (end < 0) break;
            line.Append(message, start, end).Append('\n').Append("    ");
            start += end + 1;
            if (message[start - 1] == '\r' && start < message.Length && message[start] == '\n') start++;
        }
        line.Append(message, start, message.Length - start).Append('\n');
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "?????",
    };
}
