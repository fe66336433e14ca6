using System.Numerics;

namespace Upright.Engine;

/// <summary>
/// Input state of the current frame. Hosts queue raw events; the frame loop applies them at the start
/// of each frame so that every component of a frame sees the same input.
/// </summary>
public sealed class Input
{
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly bool[] up = new bool[(int)Key.Count];
    private readonly List<(Key Key, bool Down)> queuedKeys = new(16);
    private readonly List<PointerEvent> queuedPointer = new(16);
    private readonly List<PointerEvent> framePointer = new(16);
    private float queuedScroll;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame: positive away from the user (up), in notches.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Pointer events applied this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => framePointer;

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => down[(int)key];
    public bool GetKeyUp(Key key) => up[(int)key];

    /// <summary>Someone earlier in the frame answered this press (the focus ring); later readers do not see it.</summary>
    public void ConsumeKeyDown(Key key) => down[(int)key] = false;

    /// <summary>Either shift key is held.</summary>
    public bool ShiftHeld => held[(int)Key.LeftShift] || held[(int)Key.RightShift];

    public void QueueKeyDown(Key key) => queuedKeys.Add((key, true));
    public void QueueKeyUp(Key key) => queuedKeys.Add((key, false));
    public void QueuePointerDown(Vector2 position) => queuedPointer.Add(new PointerEvent(PointerEventKind.Down, position));
    public void QueuePointerUp(Vector2 position) => queuedPointer.Add(new PointerEvent(PointerEventKind.Up, position));
    public void QueuePointerMove(Vector2 position) => queuedPointer.Add(new PointerEvent(PointerEventKind.Move, position));
    public void QueueScroll(float notches) => queuedScroll += notches;

    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        foreach (var (key, isDown) in queuedKeys)
        {
            var i = (int)key;
            if (isDown)
            {
                if (!held[i]) down[i] = true;
                held[i] = true;
            }
            else
            {
                if (held[i]) up[i] = true;
                held[i] = false;
            }
        }

        queuedKeys.Clear();
        ScrollDelta = queuedScroll;
        queuedScroll = 0f;
        framePointer.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        foreach (var e in queuedPointer)
        {
            framePointer.Add(e);
            PointerPosition = e.Position;
            if (e.Kind == PointerEventKind.Down)
            {
                PointerHeld = true;
                PointerPressedThisFrame = true;
            }
            else if (e.Kind == PointerEventKind.Up)
            {
                PointerHeld = false;
                PointerReleasedThisFrame = true;
            }
        }

        queuedPointer.Clear();
    }
}
