using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;

using Upright.Game.Debug;

namespace Upright.DevTools;

/// <summary>
/// Kicks the real bottle (default tuning) from rest on a wide flat slab and measures the arc from the
/// physics steps, interpolating between steps for the crossing times.
/// </summary>
public static class FlightProbe
{
    private const float Step = 0.02f;
    private const int RestSteps = 30;
    private const int MaxSteps = 200;

    public static FlightFigures Measure()
    {
        // One frame per physics step, so every step is sampled.
        using var host = new HeadlessHost(frameTime: Step);
        var runtime = host.Runtime;
        GameData.Configure(runtime, new InMemoryPreferenceStore(), Path.Combine(Path.GetTempPath(), "upright-flight"));
        var slab = new SceneObject("Slab");
        slab.Transform.Position = new Vector3(10f, -0.5f, 0f);
        slab.Add(new BoxCollider { Size = new Vector3(40f, 1f, 2f) });
        runtime.Add(slab);

        var catalogue = BottleCatalogue.Create();
        BottleModels.Register(runtime.Templates, catalogue);
        var bottle = runtime.Add(MainScene.BuildBottle(catalogue)).GetComponent<BottleControl>()!;
        bottle.SpawnAtPosition(Vector3.Zero);
        host.RunFrames(RestSteps);

        var y0 = bottle.body.Position.Y;
        var x0 = bottle.body.Position.X;
        var samples = new List<Sample>(MaxSteps) { new(0f, bottle.body.Position, bottle.body.Velocity.Y, 0f, true) };
        bottle.Kick();
        var angle = 0f;
        var lastRaw = bottle.NormBodyAngle();
        for (var k = 1; k <= MaxSteps; k++)
        {
            host.RunFrames(1);
            var raw = bottle.NormBodyAngle();
            angle += MathX.WrapDegrees(raw - lastRaw);
            lastRaw = raw;
            samples.Add(new Sample(k * Step, bottle.body.Position, bottle.body.Velocity.Y, angle, bottle.IsInAir));
            if (!bottle.IsInAir) break;
        }

        var (apexTime, apexY) = Apex(samples);
        var (landTime, landX) = Landing(samples, y0);
        var (flipEndTime, flipAngle) = FlipEnd(samples);
        return new FlightFigures(apexTime, apexY - y0, landTime, landX - x0, flipEndTime, flipAngle);
    }

    // The vertical speed crosses zero at the top; the height there comes from the parabola through the three samples around it.
    private static (float Time, float Y) Apex(List<Sample> s)
    {
        for (var i = 1; i < s.Count; i++)
        {
            if (s[i].Vy > 0f) continue;
            var a = s[i - 1];
            var b = s[i];
            var t = a.T + (b.T - a.T) * a.Vy / (a.Vy - b.Vy);
            var j = Math.Clamp(i, 1, s.Count - 2);
            return (t, Parabola(s[j - 1], s[j], s[j + 1], t));
        }

        throw new InvalidOperationException("the bottle never reached the top of its arc");
    }

    // Back down to the launch height; if the contact caught the bottle just above it, carry on from the last free sample.
    private static (float Time, float X) Landing(List<Sample> s, float y0)
    {
        for (var i = 2; i < s.Count; i++)
        {
            var a = s[i - 1];
            var b = s[i];
            if (b.Vy >= 0f) continue;
            if (b.P.Y <= y0 && b.InAir)
            {
                var f = (a.P.Y - y0) / (a.P.Y - b.P.Y);
                return (a.T + f * (b.T - a.T), a.P.X + f * (b.P.X - a.P.X));
            }

            if (!b.InAir)
            {
                var dt = (a.P.Y - y0) / -a.Vy;
                var vx = (a.P.X - s[i - 2].P.X) / (a.T - s[i - 2].T);
                return (a.T + dt, a.P.X + vx * dt);
            }
        }

        throw new InvalidOperationException("the bottle never came back to its launch height");
    }

    // The scripted flip turns at a steady rate, then holds; the end is where that rate meets the final angle.
    private static (float Time, float Angle) FlipEnd(List<Sample> s)
    {
        for (var i = 3; i < s.Count; i++)
        {
            // a and b hold the final angle; the turn ended somewhere after "before".
            var a = s[i - 1];
            var b = s[i];
            if (MathF.Abs(b.Angle - a.Angle) > 0.01f || MathF.Abs(a.Angle) < 1f) continue;
            var before = s[i - 2];
            var earlier = s[i - 3];
            var rate = (before.Angle - earlier.Angle) / (before.T - earlier.T);
            var t = MathF.Abs(rate) > 1e-3f ? before.T + (a.Angle - before.Angle) / rate : before.T;
            return (t, a.Angle);
        }

        throw new InvalidOperationException("the flight ended before the flip did");
    }

    private static float Parabola(Sample a, Sample b, Sample c, float t)
    {
        // Lagrange form through three points.
        float la = (t - b.T) * (t - c.T) / ((a.T - b.T) * (a.T - c.T));
        float lb = (t - a.T) * (t - c.T) / ((b.T - a.T) * (b.T - c.T));
        float lc = (t - a.T) * (t - b.T) / ((c.T - a.T) * (c.T - b.T));
        return a.P.Y * la + b.P.Y * lb + c.P.Y * lc;
    }

    private readonly record struct Sample(float T, Vector3 P, float Vy, float Angle, bool InAir);
}
