/*
 * Copies a bottle's nine jump numbers into an immutable record and back, so that a replay can
 * carry the tuning its run was played with.
 */
using System.Numerics;
using Upright.Game.Bottle;

namespace Upright.Game.Replays;

/// <summary>The bottle's jump numbers in force during a run (the tuning overlay can change them).</summary>
public sealed record BottleTuning(
    float FirstKickPower,
    Vector3 FirstKickVector,
    float SecondKickPower,
    Vector3 SecondKickVector,
    float TorqPower,
    int Flips,
    float OvershootTimeKoeff,
    float Gravity,
    float SpeedKoeff)
{
    /// <summary>
    /// The arguments are positional: two floats swapped here would still compile and give a wrong
    /// tuning.
    /// </summary>
    public static BottleTuning Of(BottleControl b) => new(
        b.firstKickPower, b.firstKickVector, b.secondKickPower, b.secondKickVector,
        b.torqPower, b.flips, b.overshootTimeKoeff, b.gravity, b.speedKoeff);

    /// <summary>
    /// Overwrites all nine fields on the given bottle; a number added to the record needs a line
    /// here too.
    /// </summary>
    public void ApplyTo(BottleControl b)
    {
        b.firstKickPower = FirstKickPower;
        b.firstKickVector = FirstKickVector;
        b.secondKickPower = SecondKickPower;
        b.secondKickVector = SecondKickVector;
        b.torqPower = TorqPower;
        b.flips = Flips;
        b.overshootTimeKoeff = OvershootTimeKoeff;
        b.gravity = Gravity;
        b.speedKoeff = SpeedKoeff;
    }
}
