using static Raylib_cs.Raylib;

namespace Upright.Desktop.Platform;

/// <summary>Saves what the window shows; call after drawing and before the frame is presented.</summary>
internal static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        // TakeScreenshot drops the folder from its path, so read the pixels and write them ourselves.
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public static string TimestampedPath(string dataFolder) =>
        Path.Combine(dataFolder, $"upright-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
