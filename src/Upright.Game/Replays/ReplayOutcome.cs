namespace Upright.Game.Replays;

/// <summary>How a replay ended: as recorded, or where it stopped following the recording (or why it was not played).</summary>
public sealed record ReplayOutcome(ReplayVerdict Verdict, int Step, string Message)
{
    public bool AsRecorded => Verdict == ReplayVerdict.AsRecorded;
}
