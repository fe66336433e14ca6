namespace Upright.Desktop.Window;

/// <summary>The part of a monitor a window may take (panels and docks left out), in screen pixels.</summary>
internal readonly record struct WorkArea(int X, int Y, int Width, int Height);
