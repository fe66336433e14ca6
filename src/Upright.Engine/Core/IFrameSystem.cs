namespace Upright.Engine;

/// <summary>A runtime service stepped once per frame after the Update hooks (tweens, game-time timers).</summary>
public interface IFrameSystem
{
    void Update(float deltaTime, float unscaledDeltaTime);
}
