namespace Upright.Desktop.Window;

/// <summary>A window opened hidden before the game was put together: whether it has 4× anti-aliasing, and the driver's name.</summary>
internal sealed record OpenedWindow(bool Antialiased, string? RendererName);
