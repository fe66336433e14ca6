/*
 * Selects which queue call InputBridge makes for a WindowEvent.
 */
namespace Upright.Desktop.Input;

internal enum WindowEventKind
{
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
}
