using System.Numerics;

namespace Upright.Engine;

/// <summary>
/// Runs the frame loop without a window at a fixed frame time, so tests, tools and replays are
/// deterministic: the same inputs give the same frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Drives the given runtime (or a new one that rethrows hook exceptions) at frameTime seconds a frame (default 1/60).</summary>
    public HeadlessHost(Runtime? runtime = null, float frameTime = 1f / 60f)
    {
        Runtime = runtime ?? new Runtime { RethrowExceptions = true };
        FrameTime = frameTime;
    }

    /// <summary>The runtime being driven; disposed with the host.</summary>
    public Runtime Runtime { get; }

    /// <summary>Seconds each frame advances the real clock by.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs this many frames of FrameTime each.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Runs frames covering this much real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when it still did not after maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(FrameTime);
        }

        return condition();
    }

    /// <summary>Queues a pointer press at this screen position (pixels) for the next frame.</summary>
    public void PointerDown(Vector2 position) => Runtime.Input.QueuePointerDown(position);

    /// <summary>Queues a pointer release at this screen position (pixels) for the next frame.</summary>
    public void PointerUp(Vector2 position) => Runtime.Input.QueuePointerUp(position);

    /// <summary>Down and up in the same frame: a tap.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>Queues a key press for the next frame; it stays held until KeyUp.</summary>
    public void KeyDown(Key key) => Runtime.Input.QueueKeyDown(key);

    /// <summary>Queues a key release for the next frame.</summary>
    public void KeyUp(Key key) => Runtime.Input.QueueKeyUp(key);

    /// <summary>Disposes the runtime: every object's destroy hooks run.</summary>
    public void Dispose() => Runtime.Dispose();
}
