namespace Upright.Engine;

/// <summary>
/// Replaces a file so that a reader (or the next start after a crash) sees either the old contents or
/// the new, never a mix: write a temp file beside it, flush it to disk, rename it over.
/// </summary>
internal sealed class AtomicFileWriter
{
    private readonly Func<string, Stream> openTemp;

    /// <param name="openTemp">Opens the temp file; tests pass one that fails part-way.</param>
    public AtomicFileWriter(Func<string, Stream>? openTemp = null) => this.openTemp = openTemp ?? OpenTempFile;

    // Same folder as the target: a rename is only atomic within one file system.
    public static string TempPathFor(string path) => path + ".tmp";

    public void Write(string path, ReadOnlySpan<byte> contents)
    {
        var temp = TempPathFor(path);
        try
        {
            using (var stream = openTemp(temp))
            {
                stream.Write(contents);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static Stream OpenTempFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever stopped the write may stop this too; the next write truncates the temp file anyway.
        }
    }
}
