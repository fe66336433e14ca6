/*
 * Run opens a window for its graphics context, has WindowIcon.Render draw each entry of Sizes in
 * turn, and exports one image before drawing the next. The first failure ends the run with 1 and
 * leaves the files already written in the folder; 0 means that every size was written.
 */
using Upright.Desktop.CommandLine;
using Upright.Desktop.Rendering;
using static Raylib_cs.Raylib;

namespace Upright.Desktop.Window;

/// <summary>
/// `--write-icons DIR`: the window's icon drawn at the sizes desktops and installers ask for, written as
/// <c>upright-N.png</c>, so the release builder ships the very icon the window shows.
/// </summary>
internal static class IconExport
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    public static int Run(CommandLineOptions options, string folder)
    {
        Directory.CreateDirectory(folder);
        if (DesktopHost.OpenWindow(options) == null)
        {
            Console.Error.WriteLine("upright: could not open a window to draw the icons in");
            return 1;
        }

        try
        {
            // Declared inside the try, so it is disposed before the finally block closes the
            // window and its graphics context.
            using var renderer = new SceneRenderer();
            foreach (var size in Sizes)
            {
                if (WindowIcon.Render(renderer, size) is not { } image)
                {
                    Console.Error.WriteLine("upright: there is no bottle to draw the icon with");
                    return 1;
                }

                var path = Path.Combine(folder, $"upright-{size}.png");
                var written = ExportImage(image, path);
                // Render hands over ownership of the image, so it is freed before the result is
                // checked, or the failure return would leak it.
                UnloadImage(image);
                if (!written)
                {
                    Console.Error.WriteLine($"upright: could not write {path}");
                    return 1;
                }
            }

            Console.WriteLine($"wrote {Sizes.Length} icons to {folder}");
            return 0;
        }
        finally
        {
            CloseWindow();
        }
    }
}
