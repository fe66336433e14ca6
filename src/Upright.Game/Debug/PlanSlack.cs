using Upright.Game.World.RandomLevels;

namespace Upright.Game.Debug;

/// <summary>
/// How forgiving a plan is: for each tap, how many frames it may come earlier or later (the taps after it
/// moving with it, as a player who is late keeps his rhythm) with the level still won. A plan whose slack
/// is small asks for taps on the frame.
/// </summary>
public sealed class PlanSlack
{
    /// <summary>Frames a tap may come earlier and later (entry i is tap i + 1's); <see cref="Window"/> is how many frames win.</summary>
    public readonly record struct TapSlack(int Early, int Late)
    {
        public int Window => Early + Late + 1;
    }

    /// <summary>
    /// The slack every tap of a shipped level's plan must have, earlier and later added up: three, a
    /// window of four frames (a fifteenth of a second) around each tap.
    /// </summary>
    public const int Floor = 3;

    /// <summary>Frames a replay may run after its last tap before it counts as not won.</summary>
    public int TailFrames { get; init; } = 360;

    public List<RandomLevel>? RandomLevels { get; init; }

    public long FramesSimulated { get; private set; }

    /// <summary>
    /// How far every tap after the first may move earlier and later, each side measured up to
    /// <paramref name="limit"/> frames; a tap can be earlier only while it stays after the tap before. A
    /// tap whose two sides add up to <paramref name="enough"/> is not measured further. The first tap
    /// starts the level from the menu, where a player lets the level stand a while: the plan's frame 0 is
    /// no aim of his (a bottle kicked as it is placed even moves a little differently), so it gets none.
    /// </summary>
    public TapSlack[] Measure(int level, IReadOnlyList<int> taps, int limit, int enough = int.MaxValue)
    {
        var slack = new TapSlack[Math.Max(0, taps.Count - 1)];
        var shifted = new int[taps.Count];
        for (var i = 1; i < taps.Count; i++)
        {
            var late = 0;
            while (late < Math.Min(limit, enough) && Wins(level, Shift(taps, i, late + 1, shifted))) late++;
            var room = taps[i] - taps[i - 1] - 1;
            var early = 0;
            while (early < Math.Min(Math.Min(limit, room), enough - late) && Wins(level, Shift(taps, i, -(early + 1), shifted))) early++;
            slack[i - 1] = new TapSlack(early, late);
        }

        return slack;
    }

    private static int[] Shift(IReadOnlyList<int> taps, int from, int by, int[] into)
    {
        for (var j = 0; j < taps.Count; j++) into[j] = j < from ? taps[j] : taps[j] + by;
        return into;
    }

    /// <summary>Plays the taps at their frames from the level's start; true when the level is won.</summary>
    public bool Wins(int level, IReadOnlyList<int> taps)
    {
        using var session = new SolverSession(level, RandomLevels);
        var next = 0;
        for (var frame = 0; ; frame++)
        {
            while (next < taps.Count && taps[next] == frame)
            {
                session.Tap();
                next++;
            }

            if (next == taps.Count && frame > (taps.Count == 0 ? 0 : taps[^1]) + TailFrames) return false;
            session.Frame();
            FramesSimulated++;
            if (session.IsWon) return true;
            if (session.IsLost) return false;
        }
    }
}
