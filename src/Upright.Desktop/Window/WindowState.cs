namespace Upright.Desktop.Window;

/// <summary>Where the window was and how big, when it was last windowed, and whether it was full screen.</summary>
internal readonly record struct WindowState(int Width, int Height, int X, int Y, bool Fullscreen);
