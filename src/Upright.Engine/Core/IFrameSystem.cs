namespace Upright.Engine;

/// <summary>A runtime service stepped once per frame after the Update hooks (tweens, game-time timers).</summary>
public interface IFrameSystem
{
    /// <summary>Steps the system by this frame's scaled and real time, in seconds.</summary>
    void Update(float deltaTime, float unscaledDeltaTime);
}
