/*
 * Checks that a shake stays within its strength, returns home, fades, repeats for the same seed
 * and refuses bad arguments. The tests share one manager and one position box: Shake starts a
 * tween on the box, and Sample moves the manager frame by frame and collects the offsets from
 * Home. A test that runs several shakes sets the box back to Home in between, because a shake
 * takes the position it finds at its start as its centre.
 */
using System.Numerics;
using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

public class ShakeTests
{
    /// <summary>
    /// Away from the origin, so a shake that swung around zero instead of its start would show up.
    /// </summary>
    private static readonly Vector3 Home = new(2f, 1f, -3f);
    private const float Frame = 1f / 60f;

    private readonly TweenManager manager = new(new Random(1));
    private readonly Box<Vector3> position = new(Home);

    /// <summary>Offsets from home, one per frame, until the shake has run for <paramref name="seconds"/>.</summary>
    private List<Vector3> Sample(float seconds)
    {
        var offsets = new List<Vector3>();
        // Rounded rather than cut, since a quotient just under a whole number, such as 20.999 for
        // 0.35 s, would lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            manager.Update(Frame, Frame);
            offsets.Add(position.Value - Home);
        }
        return offsets;
    }

    /// <summary>
    /// Each shake gets its own Random, so its path does not depend on the manager's generator or on
    /// earlier shakes.
    /// </summary>
    private ShakeTween Shake(float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int seed = 7) =>
        manager.Shake(() => position.Value, v => position.Value = v, duration, strength, vibrato, randomness, fadeOut, new Random(seed));

    [Fact]
    public void A_shake_never_leaves_a_ball_of_its_strength()
    {
        // A single number as strength limits the length of the whole offset; the vector form used
        // by the next test limits each axis by itself.
        manager.Shake(() => position.Value, v => position.Value = v, 2f, 0.5f, 30, 90f, fadeOut: false, new Random(3));

        List<Vector3> offsets = Sample(2f);

        Assert.All(offsets, o => Assert.True(o.Length() <= 0.5f + 1e-5f, $"offset {o} is too far"));
        // Without this, a shake that hardly moved would pass the upper bound as well.
        Assert.Contains(offsets, o => o.Length() > 0.3f);
    }

    [Fact]
    public void A_per_axis_strength_bounds_each_axis()
    {
        Shake(2f, new Vector3(0.1f, 0f, 0.3f), vibrato: 30, fadeOut: false);

        List<Vector3> offsets = Sample(2f);

        Assert.All(offsets, o =>
        {
            Assert.InRange(MathF.Abs(o.X), 0f, 0.1f + 1e-5f);
            Assert.Equal(0f, o.Y, 1e-5f);
            Assert.InRange(MathF.Abs(o.Z), 0f, 0.3f + 1e-5f);
        });
    }

    [Fact]
    public void A_shake_ends_exactly_where_it_started()
    {
        ShakeTween shake = Shake(0.5f, new Vector3(1f));

        // Samples twice the duration, so this also covers frames after the end. The comparisons
        // with Home are exact: the last frame must write the start value itself, not something
        // near it.
        List<Vector3> offsets = Sample(1f);

        Assert.Equal(Home, position.Value);
        Assert.Equal(Home, shake.Origin);
        Assert.Contains(offsets, o => o.Length() > 0.1f);
        Assert.False(shake.IsActive);
    }

    [Fact]
    public void Killing_a_shake_leaves_it_where_it_was_and_completing_it_goes_home()
    {
        ShakeTween left = Shake(1f, new Vector3(1f), fadeOut: false);
        Sample(0.35f);
        left.Kill();
        Vector3 where = position.Value;
        // Further frames prove that the killed shake no longer writes.
        Sample(0.2f);
        Assert.Equal(where, position.Value);
        Assert.NotEqual(Home, where);

        // The killed shake left the box off centre, and the next one would otherwise take that as
        // its home.
        position.Value = Home;
        ShakeTween finished = Shake(1f, new Vector3(1f));
        Sample(0.35f);
        finished.Kill(complete: true);
        Assert.Equal(Home, position.Value);
    }

    [Fact]
    public void Fading_out_shrinks_the_swings_towards_the_end()
    {
        Shake(2f, new Vector3(1f), vibrato: 20, fadeOut: true);
        List<Vector3> faded = Sample(2f);

        position.Value = Home;
        Shake(2f, new Vector3(1f), vibrato: 20, fadeOut: false);
        List<Vector3> steady = Sample(2f);

        // The largest offset in a quarter is used because single frames can catch the shake close
        // to home. Two seconds give 120 frames, so each quarter holds 30.
        float FirstQuarter(List<Vector3> s) => s.Take(s.Count / 4).Max(o => o.Length());
        float LastQuarter(List<Vector3> s) => s.Skip(s.Count * 3 / 4).Max(o => o.Length());
        Assert.True(LastQuarter(faded) < 0.4f * FirstQuarter(faded));
        Assert.True(LastQuarter(steady) > 0.9f * FirstQuarter(steady));
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way_and_another_seed_differently()
    {
        // All three shakes run on the same manager, whose own generator is never reset, so equal
        // paths can only come from equal seeds.
        Shake(1f, new Vector3(1f), seed: 42);
        List<Vector3> first = Sample(1f);
        position.Value = Home;
        Shake(1f, new Vector3(1f), seed: 42);
        List<Vector3> again = Sample(1f);
        position.Value = Home;
        Shake(1f, new Vector3(1f), seed: 43);
        List<Vector3> other = Sample(1f);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Managers_made_alike_shake_alike_without_a_seed_of_their_own()
    {
        List<Vector3> Run()
        {
            var own = new TweenManager();
            var p = new Box<Vector3>(Home);
            var seen = new List<Vector3>();
            own.Shake(() => p.Value, v => p.Value = v, 1f, 1f).OnUpdate(() => seen.Add(p.Value));
            own.Run(1f, Frame);
            return seen;
        }

        // Neither manager nor shake is given a generator, so this holds only if the default one
        // starts the same way in each new manager.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Without_randomness_it_swings_back_and_forth_on_one_line_vibrato_times_a_second()
    {
        var offsets = new List<Vector3>();
        manager.Shake(() => position.Value, v => position.Value = v, 1f, new Vector3(1f), 10, 0f, false, new Random(5))
            .OnUpdate(() => offsets.Add(position.Value - Home));

        // Steps of 0.05 s land on every turning point, one each 0.1 s.
        manager.Run(1f, 0.05f);

        // Update k comes at (k + 1) · 0.05 s, so index 1 is the turn at 0.1 s and index 2i + 1 the
        // turn at 0.1 · (i + 1) s.
        Vector3 first = offsets[1];
        Assert.Equal(1f, first.Length(), 1e-4f);
        for (int i = 1; i < 10; i++)
        {
            Vector3 turn = offsets[2 * i + 1];
            // Turns alternate in sign from the first one. The tenth, at 1 s, is the end of the
            // shake and must be back home, hence the factor 0 for i = 9.
            Vector3 expected = (i % 2 == 0 ? first : -first) * (i < 9 ? 1f : 0f);
            Assert.Equal(expected.X, turn.X, 1e-4f);
            Assert.Equal(expected.Y, turn.Y, 1e-4f);
            Assert.Equal(expected.Z, turn.Z, 1e-4f);
        }
    }

    [Fact]
    public void An_endless_shake_restarts_around_the_first_home_without_drifting()
    {
        // Like the washing machine: only x of each shaken position is used, and y and z stay put.
        var machine = new Box<Vector3>(Home);
        manager.Shake(
                () => machine.Value,
                v => machine.Value = new Vector3(v.X, machine.Value.Y, machine.Value.Z),
                0.1f,
                new Vector3(0.1f),
                10,
                90f,
                true,
                new Random(9))
            .SetLoops(-1);

        var xs = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            manager.Update(Frame, Frame);
            xs.Add(machine.Value.X);
        }

        // The 600 frames cover 10 s, or about 100 loops of 0.1 s. If each loop took its current
        // position as a new home, small shifts could add up and leave this band.
        Assert.All(xs, x => Assert.InRange(x, Home.X - 0.1f - 1e-5f, Home.X + 0.1f + 1e-5f));
        Assert.Equal(Home.Y, machine.Value.Y);
        Assert.Equal(Home.Z, machine.Value.Z);
        Assert.True(xs.Distinct().Count() > 20, "the shake should keep moving");
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Shake(1f, new Vector3(-1f, 0f, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shake(1f, Vector3.One, vibrato: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shake(1f, Vector3.One, randomness: float.NaN));
        // Refused shakes must not stay registered, so the arguments have to be checked before the
        // tween joins the manager.
        Assert.Equal(0, manager.ActiveCount);
    }
}
