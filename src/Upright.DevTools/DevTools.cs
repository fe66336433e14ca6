/*
 * Wraps the random-input monkey and the desktop bench as frame drivers, so a caller steps either
 * one through AfterFrame and then reads its report and exit code.
 */
using Upright.Engine;
using Upright.Game.Debug;

namespace Upright.DevTools;

/// <summary>The entry the desktop finds by name when it loads this assembly.</summary>
public sealed class DevTools : IDevTools
{
    public IFrameDriver Monkey(Runtime runtime, double seconds, int seed, Action<int, int>? resize, ILevelPlans? plans, Action<Key>? hostKeys) =>
        new MonkeyRun(runtime, seconds, new Monkey(runtime, seed, resize, plans, hostKeys));

    public IFrameDriver Bench(double seconds, AttractMode attract, Action onAttract, Func<(string Setting, float Scale)>? renderScale, Func<FrameParts>? lastFrame) =>
        new BenchRun(new DesktopBench(seconds, attract, onAttract) { RenderScale = renderScale, LastFrame = lastFrame });

    private sealed class MonkeyRun(Runtime runtime, double seconds, Monkey monkey) : IFrameDriver
    {
        /// <summary>
        /// Both counts only grow, so one caught exception or soft-lock makes this 1 for good.
        /// </summary>
        public int ExitCode => monkey.Exceptions == 0 && monkey.SoftLocks == 0 ? 0 : 1;

        public bool AfterFrame()
        {
            monkey.Tick();
            // Unscaled time, so slow motion doesn't stretch the run; it is the clock's reading,
            // not time since this driver was made.
            return runtime.Time.UnscaledTime >= seconds;
        }

        public string Report(string? renderer)
        {
            var summary = monkey.Summary(runtime.Time.UnscaledTime);
            // The summary only counts exceptions, so the first one's text goes on a line before
            // it.
            return monkey.FirstException != null ? $"monkey: first exception: {monkey.FirstException}{Environment.NewLine}{summary}" : summary;
        }
    }

    private sealed class BenchRun(DesktopBench bench) : IFrameDriver
    {
        public int ExitCode => bench.ExitCode;

        public bool AfterFrame() => bench.AfterFrame();

        public string Report(string? renderer) => bench.Report(renderer);
    }
}
