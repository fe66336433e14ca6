using System.Globalization;
using System.Text;
using Upright.Engine;

namespace Upright.Game.Replays;

/// <summary>
/// The replays folder in the data folder: per level the last attempt and the best win, one small JSON
/// file each, written atomically. The folder is kept under a size bound, the oldest files going first.
/// A damaged file is moved aside and costs only itself; a later format's file is left as it is.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";

    /// <summary>About two thousand replays of a typical level.</summary>
    public const long DefaultMaxBytes = 2L * 1024 * 1024;

    public ReplayStore(string dataFolder, long maxBytes = DefaultMaxBytes)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        MaxBytes = maxBytes;
    }

    public string Folder { get; }

    public long MaxBytes { get; }

    public static string FileName(int level, ReplayKind kind) =>
        string.Create(CultureInfo.InvariantCulture, $"level-{level:D3}-{(kind == ReplayKind.Best ? "best" : "last")}.json");

    public string PathOf(int level, ReplayKind kind) => Path.Combine(Folder, FileName(level, kind));

    /// <summary>Keeps the attempt as the level's last one and, when it is the level's best win so far, as its best.</summary>
    /// <returns>True when it became the level's best win.</returns>
    public bool Keep(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var text = ReplayJson.Write(replay);
            WriteAtomically(PathOf(replay.Level, ReplayKind.Last), text);
            var best = replay.Won && replay.BeatsAsWin(Load(replay.Level, ReplayKind.Best));
            if (best) WriteAtomically(PathOf(replay.Level, ReplayKind.Best), text);
            Trim();
            return best;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Replays] could not keep the replay of level {replay.Level}: {e.Message}");
            return false;
        }
    }

    /// <summary>The level's replay of this kind; null when there is none or it cannot be used (one log line says why).</summary>
    public Replay? Load(int level, ReplayKind kind) => LoadFile(PathOf(level, kind));

    /// <param name="setAside">Move a damaged file aside (the store's own files; not a file the player named).</param>
    public Replay? LoadFile(string path, bool setAside = true)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path, new UTF8Encoding(false, true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Warning($"[Replays] {Path.GetFileName(path)} cannot be read: {e.Message}");
            if (e is DecoderFallbackException && setAside) SetAside(path);
            return null;
        }

        var replay = ReplayJson.Read(text, out var problem, out var later);
        if (replay != null) return replay;
        if (later)
        {
            Log.Warning($"[Replays] {Path.GetFileName(path)} is left as it is: {problem}");
            return null;
        }

        Log.Warning($"[Replays] {Path.GetFileName(path)} is damaged ({problem}){(setAside ? "; it is set aside" : "")}");
        if (setAside) SetAside(path);
        return null;
    }

    /// <summary>Drops the oldest replay files until the folder fits its bound.</summary>
    public void Trim()
    {
        if (!Directory.Exists(Folder)) return;
        var files = new DirectoryInfo(Folder).GetFiles("*.json");
        var total = 0L;
        foreach (var f in files) total += f.Length;
        if (total <= MaxBytes) return;
        System.Array.Sort(files, (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        // The newest file stays even alone over the bound: it is the attempt just played.
        for (var i = 0; i < files.Length - 1 && total > MaxBytes; i++)
        {
            total -= files[i].Length;
            files[i].Delete();
        }
    }

    private static void SetAside(string path)
    {
        try
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            File.Move(path, path + ".damaged-" + stamp, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Replays] {Path.GetFileName(path)} could not be set aside: {e.Message}");
        }
    }

    private static void WriteAtomically(string path, string text)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }
}
