using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

internal static class TweenClock
{
    /// <summary>Steps scaled and real time together; steps of 1/8 s keep every sampled time exact.</summary>
    public static void Run(this TweenManager manager, float seconds, float step = 0.125f)
    {
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) manager.Update(step, step);
    }
}
