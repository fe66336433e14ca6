using Upright.Engine;

namespace Upright.Game.Debug;

/// <summary>A development run's driver: it acts after every frame of the window and has the last word.</summary>
public interface IFrameDriver
{
    /// <summary>After each frame; true ends the run.</summary>
    bool AfterFrame();

    /// <summary>What the run prints when it ends (a summary line, a line of JSON), given the renderer's name.</summary>
    string Report(string? renderer);

    /// <summary>The process's exit code for a run that ended without a fault of the window.</summary>
    int ExitCode { get; }
}

/// <summary>
/// Where one window frame's time went, in milliseconds, as the window measured it: input, the game's
/// update, the 3D scene, the interface, the end of the frame (destruction, scene loads), the present
/// (swap and frame-rate wait), and the time waited on purpose before it (a still picture redrawn slowly).
/// </summary>
public readonly record struct FrameParts(double Input, double Update, double Scene, double Interface, double EndOfFrame, double Present, double Waited)
{
    /// <summary>The frame's own work: all its parts but the wait.</summary>
    public double Work => Input + Update + Scene + Interface + EndOfFrame + Present;
}

/// <summary>
/// The development tools (the monkey, the window's benchmark) as the desktop sees them: it loads their
/// assembly only for the runs that need them, so a player's game carries none of their code.
/// </summary>
public interface IDevTools
{
    /// <summary>Random input through every screen for <paramref name="seconds"/> of game time.</summary>
    IFrameDriver Monkey(Runtime runtime, double seconds, int seed, Action<int, int>? resize, ILevelPlans? plans, Action<Key>? hostKeys);

    /// <summary>The menu for a while, then the attract mode, timed; <paramref name="onAttract"/> as the attract mode starts.</summary>
    /// <paramref name="renderScale"/> and <paramref name="lastFrame"/> are read after each presented frame.
    IFrameDriver Bench(double seconds, AttractMode attract, Action onAttract, Func<(string Setting, float Scale)>? renderScale, Func<FrameParts>? lastFrame);
}
