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

    /// <summary>Where the latest pointer event of this frame or before happened, in screen pixels (origin top-left).</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>The pointer (mouse button or touch) is down.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>A press arrived this frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }
    /// <summary>A release arrived this frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame: positive away from the user (up), in notches.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Pointer events applied this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => framePointer;

    /// <summary>The key is held down this frame.</summary>
    public bool GetKey(Key key) => held[(int)key];
    /// <summary>The key went down this frame (and no one consumed the press).</summary>
    public bool GetKeyDown(Key key) => down[(int)key];
    /// <summary>The key went up this frame.</summary>
    public bool GetKeyUp(Key key) => up[(int)key];

    /// <summary>Someone earlier in the frame answered this press (the focus ring); later readers do not see it.</summary>
    public void ConsumeKeyDown(Key key) => down[(int)key] = false;

    /// <summary>Either shift key is held.</summary>
    public bool ShiftHeld => held[(int)Key.LeftShift] || held[(int)Key.RightShift];

    /// <summary>Host side: a key press to apply at the start of the next frame.</summary>
    public void QueueKeyDown(Key key) => queuedKeys.Add((key, true));
    /// <summary>Host side: a key release to apply at the start of the next frame.</summary>
    public void QueueKeyUp(Key key) => queuedKeys.Add((key, false));
    /// <summary>Host side: a pointer press at a screen position (pixels), applied at the start of the next frame.</summary>
    public void QueuePointerDown(Vector2 position) => queuedPointer.Add(new PointerEvent(PointerEventKind.Down, position));
    /// <summary>Host side: a pointer release at a screen position (pixels), applied at the start of the next frame.</summary>
    public void QueuePointerUp(Vector2 position) => queuedPointer.Add(new PointerEvent(PointerEventKind.Up, position));
    /// <summary>Host side: a pointer move to a screen position (pixels), applied at the start of the next frame.</summary>
    public void QueuePointerMove(Vector2 position) => queuedPointer.Add(new PointerEvent(PointerEventKind.Move, position));
    /// <summary>Host side: wheel movement in notches (positive up), summed until the next frame.</summary>
    public void QueueScroll(float notches) => queuedScroll += notches;

    /// <summary>
    /// Must run once per frame, before anything reads input; a second call would wipe the one-frame
    /// flags.
    /// </summary>
    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        foreach (var (key, isDown) in queuedKeys)
        {
            var i = (int)key;
            if (isDown)
            {
                // Only a change counts, so repeated key-downs from a held key don't set it again.
                // A down and up queued for the same frame set both flags and leave the key not
                // held.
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
        // PointerEvents exposes this same list, so a reference kept from an earlier frame shows
        // the new frame's events.
        framePointer.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        foreach (var e in queuedPointer)
        {
            framePointer.Add(e);
            // Ends at the last event's position; earlier ones are found only in PointerEvents. A
            // tap within one frame sets both pressed and released and leaves PointerHeld false.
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
