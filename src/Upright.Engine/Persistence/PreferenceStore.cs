using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Upright.Engine;

/// <summary>
/// The preference store kept in one JSON file (<c>prefs.json</c>). Changes are written at the end of the
/// frame they happen in (<see cref="FlushIfDirty"/>), by <see cref="Save"/>, and on quit
/// (<see cref="Flush"/>, <see cref="Dispose"/>). A file that cannot be read is moved aside, never
/// deleted; a write that fails is logged and the values stay in memory for the next try.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore, IDisposable
{
    private const string Tag = "[Prefs] ";
    private const long NoFailure = -1;

    /// <summary>Far above any real store (damaged ones with huge entries included); a larger file is not read at all.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    private readonly object gate = new();
    private readonly PreferenceValues values = new();
    private readonly AtomicFileWriter fileWriter;
    private readonly TimeProvider time;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter jsonWriter;
    private readonly List<string> keyScratch = [];
    private long savedVersion;
    private long failedVersion = NoFailure;
    private bool writesBlocked;

    /// <summary>Opens the store at <paramref name="path"/>, reading the file now if it exists.</summary>
    /// <param name="path">The file; its folder is created on the first write.</param>
    /// <param name="time">Clock for the names of files moved aside.</param>
    public PreferenceStore(string path, TimeProvider? time = null)
        : this(path, time, new AtomicFileWriter())
    {
    }

    internal PreferenceStore(string path, TimeProvider? time, AtomicFileWriter fileWriter)
    {
        FilePath = Path.GetFullPath(path);
        this.time = time ?? TimeProvider.System;
        this.fileWriter = fileWriter;
        jsonWriter = new Utf8JsonWriter(buffer, PreferenceFileFormat.WriterOptions);
        Load();
    }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Whether the file is behind the values in memory.</summary>
    public bool IsDirty
    {
        get { lock (gate) return values.Version != savedVersion; }
    }

    /// <summary>Opens (or starts) the preferences file of <paramref name="paths"/>.</summary>
    public static PreferenceStore Open(DataPaths paths) => new(paths.PreferencesFile);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.GetInt(key, defaultValue);
    }

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return values.GetFloat(key, defaultValue);
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.GetString(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        lock (gate) values.SetInt(key, value);
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value)
    {
        lock (gate) values.SetFloat(key, value);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        lock (gate) values.SetString(key, value);
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        lock (gate) return values.HasKey(key);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        lock (gate) values.DeleteKey(key);
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        lock (gate) values.DeleteAll();
    }

    /// <summary>Writes the file now, changed or not.</summary>
    public void Save()
    {
        lock (gate) Write();
    }

    /// <summary>
    /// End of frame: writes if values changed. After a failed write it waits for the next change rather
    /// than retrying (and logging) every frame.
    /// </summary>
    public void FlushIfDirty()
    {
        lock (gate)
        {
            var version = values.Version;
            if (version == savedVersion || version == failedVersion) return;
            Write();
        }
    }

    /// <summary>On quit: writes whatever the file lacks, including values an earlier failed write left.</summary>
    public void Flush()
    {
        lock (gate)
            if (values.Version != savedVersion) Write();
    }

    /// <summary>Writes unsaved values, as <see cref="Flush"/>.</summary>
    public void Dispose() => Flush();

    private void Load()
    {
        // A folder under the file's name is not a file to move aside; the writes will fail and say so.
        if (!File.Exists(FilePath)) return;
        string problem;
        try
        {
            var bytes = ReadCapped(FilePath, out problem);
            if (bytes == null)
            {
                MoveAside(problem);
                return;
            }

            var skipped = new List<string>();
            if (PreferenceFileFormat.TryRead(bytes, values, skipped, out problem))
            {
                if (skipped.Count > 0) CopyAside(skipped);
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        MoveAside(problem);
    }

    /// <summary>
    /// The file's bytes, or null with the reason when it is no store at all: a pipe would block the start
    /// for ever and a device (a link to /dev/zero) would fill the memory, so neither is opened.
    /// </summary>
    internal static byte[]? ReadCapped(string path, out string problem)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        // Pipes, sockets and devices all report no length; an empty file holds no store either.
        if (!info.Exists || info.Length == 0)
        {
            problem = "it is empty or not a regular file";
            return null;
        }

        if (info.Length > MaxFileBytes)
        {
            problem = $"it is {info.Length} bytes, more than the {MaxFileBytes} a store can be";
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[MaxFileBytes + 1];
        var read = 0;
        for (int n; read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0;) read += n;
        if (read > MaxFileBytes)
        {
            problem = $"it grew past the {MaxFileBytes} bytes a store can be while it was read";
            return null;
        }

        problem = "";
        return bytes[..read];
    }

    private void MoveAside(string problem)
    {
        try
        {
            var aside = FreeCorruptPath();
            File.Move(FilePath, aside, overwrite: false);
            Log.Error($"{Tag}{FilePath} could not be read ({problem}); moved it to {aside} and started empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would rename over a file that may still hold the player's data.
            writesBlocked = true;
            Log.Error($"{Tag}{FilePath} could not be read ({problem}) nor moved aside ({e.Message}); started empty and will not write it");
        }
    }

    /// <summary>
    /// Some entries could not be read and the next write would drop them: the file as it was is copied
    /// aside first, and the entries that could be read are kept.
    /// </summary>
    private void CopyAside(List<string> skipped)
    {
        var listed = string.Join("; ", skipped.Take(3)) + (skipped.Count > 3 ? $"; and {skipped.Count - 3} more" : "");
        try
        {
            var aside = FreeCorruptPath();
            File.Copy(FilePath, aside, overwrite: false);
            // Behind the values now: the next write leaves a file that reads whole, so the next start
            // finds nothing more to put aside.
            savedVersion = -1;
            Log.Error($"{Tag}{FilePath}: {skipped.Count} entries could not be read ({listed}); kept the rest, and a copy of the file in {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writesBlocked = true;
            Log.Error($"{Tag}{FilePath}: {skipped.Count} entries could not be read ({listed}) nor the file copied aside ({e.Message}); kept the rest and will not write it");
        }
    }

    private string FreeCorruptPath()
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(path) || Directory.Exists(path); n++) path = $"{FilePath}.corrupt-{stamp}-{n}";
        return path;
    }

    private void Write()
    {
        if (writesBlocked) return;
        var version = values.Version;
        try
        {
            buffer.ResetWrittenCount();
            jsonWriter.Reset(buffer);
            PreferenceFileFormat.Write(values, jsonWriter, keyScratch);
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            fileWriter.Write(FilePath, buffer.WrittenSpan);
        }
        catch (Exception e)
        {
            // One line per run of failures: a read-only folder would otherwise log on every change.
            if (failedVersion == NoFailure) Log.Error($"{Tag}could not write {FilePath}; keeping the values in memory", e);
            failedVersion = version;
            return;
        }
        savedVersion = version;
        if (failedVersion != NoFailure) Log.Info($"{Tag}wrote {FilePath} again");
        failedVersion = NoFailure;
    }
}
