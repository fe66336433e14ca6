using System.Numerics;

namespace Upright.Engine;

/// <summary>
/// Runs the frame loop without a window at a fixed frame time, so tests, tools and replays are
/// deterministic: the same inputs give the same frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(Runtime? runtime = null, float frameTime = 1f / 60f)
    {
        Runtime = runtime ?? new Runtime { RethrowExceptions = true };
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }

    public float FrameTime { get; set; }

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

    public void PointerDown(Vector2 position) => Runtime.Input.QueuePointerDown(position);

    public void PointerUp(Vector2 position) => Runtime.Input.QueuePointerUp(position);

    /// <summary>Down and up in the same frame: a tap.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    public void KeyDown(Key key) => Runtime.Input.QueueKeyDown(key);

    public void KeyUp(Key key) => Runtime.Input.QueueKeyUp(key);

    public void Dispose() => Runtime.Dispose();
}
