namespace Upright.Engine;

/// <summary>
/// Moves a player's data folder to a new place once: copied beside the new place, checked file by file,
/// put in place with one rename, and only then the old folder removed. Anything that fails before the
/// rename leaves the old folder as it was, and in use.
/// </summary>
public static class DataFolderMove
{
    /// <summary>How the line about a move that failed begins (a warning, not news).</summary>
    public const string FailedPrefix = "[Data] could not move";

    /// <summary>The folder to use from now on; <paramref name="line"/> says what happened (null: nothing to move).</summary>
    /// <param name="oldRoot">The folder in use until now.</param>
    /// <param name="newRoot">Where the folder belongs from now on.</param>
    /// <param name="line">What happened, for the log; null when there was nothing to move.</param>
    /// <param name="copyFile">Copies one file (source, destination); <see cref="File.Copy(string, string)"/> when null.</param>
    public static string MoveOnce(string oldRoot, string newRoot, out string? line, Action<string, string>? copyFile = null)
    {
        line = null;
        // Nothing there, or the new place already holds data (moved before, or both were used): the new place wins.
        if (!HasEntries(oldRoot) || HasEntries(newRoot)) return newRoot;
        copyFile ??= File.Copy;
        var staging = newRoot.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + ".moving";
        try
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            Copy(oldRoot, staging, copyFile);
            if (FirstDifference(oldRoot, staging) is { } differs) throw new IOException($"the copy of {differs} differs");
            if (Directory.Exists(newRoot)) Directory.Delete(newRoot);
            Directory.Move(staging, newRoot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(staging);
            line = $"{FailedPrefix} the data from {oldRoot} to {newRoot} ({e.Message}); still using {oldRoot}";
            return oldRoot;
        }

        try
        {
            Directory.Delete(oldRoot, recursive: true);
            line = $"[Data] moved the data from {oldRoot} to {newRoot}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            line = $"[Data] moved the data from {oldRoot} to {newRoot}; the old folder could not be removed ({e.Message})";
        }

        return newRoot;
    }

    private static bool HasEntries(string folder) => Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any();

    private static void Copy(string from, string to, Action<string, string> copyFile)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            var target = Path.Combine(to, Path.GetFileName(file));
            // Nothing to read in an empty file, and a pipe (which reports no length either) would block the copy.
            if (new FileInfo(file).Length == 0) File.WriteAllBytes(target, []);
            else copyFile(file, target);
        }
        foreach (var folder in Directory.GetDirectories(from)) Copy(folder, Path.Combine(to, Path.GetFileName(folder)), copyFile);
    }

    /// <summary>The first file (relative path) missing from the copy or not byte for byte the same; null when all match.</summary>
    private static string? FirstDifference(string original, string copy)
    {
        foreach (var file in Directory.GetFiles(original, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(original, file);
            var copied = Path.Combine(copy, relative);
            if (!File.Exists(copied)) return relative;
            var same = new FileInfo(file).Length == 0
                ? new FileInfo(copied).Length == 0
                : File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(copied));
            if (!same) return relative;
        }

        return null;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half copy beside the new place is harmless: the next move starts by removing it.
        }
    }
}
