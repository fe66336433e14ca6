namespace Upright.Engine.UI;

/// <summary>
/// Something on screen the pointer can work on: the object whose handler a press there reaches, the
/// graphic's rectangle in screen pixels, and the object that would take a drag from there, if any.
/// </summary>
public readonly record struct PointerTarget(SceneObject Handler, Rect ScreenRect, SceneObject? DragHandler);
