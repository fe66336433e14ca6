/*
 * Checks which Runtime counts as current on a thread, and how ServiceRegistry stores services.
 * Creating a Runtime makes it current, Enter does so until its scope is disposed, and Dispose
 * falls back to an earlier one. Runtime.Current is kept per thread, so the order in which runtimes
 * are created, entered and disposed within a test decides what each assertion sees. The registry
 * tests need no runtime, as they build their registries directly.
 */
namespace Upright.Engine.Tests;

public sealed class CurrentRuntimeTests
{
    private sealed class Marker;

    /// <summary>
    /// Stores what Runtime.Current was inside each hook, so the test can compare it with the value
    /// seen outside.
    /// </summary>
    private sealed class Recorder : Component
    {
        public Runtime? SeenInAwake;
        public Runtime? SeenInUpdate;
        public Runtime? SeenInDestroy;

        protected override void Awake() => SeenInAwake = Runtime.Current;

        protected override void Update() => SeenInUpdate = Runtime.Current;

        protected override void OnDestroy() => SeenInDestroy = Runtime.Current;
    }

    [Fact]
    public void A_new_runtime_is_current_and_disposing_it_gives_the_thread_back_the_one_before()
    {
        using var outer = new Runtime();
        Assert.Same(outer, Runtime.Current);

        var inner = new Runtime();
        Assert.Same(inner, Runtime.Current);
        inner.Dispose();
        Assert.Same(outer, Runtime.Current);

        // A second Dispose must change nothing; if it stepped back once more, outer would be lost
        // as well.
        inner.Dispose();
        Assert.Same(outer, Runtime.Current);
    }

    [Fact]
    public void Disposing_the_only_runtime_leaves_the_thread_without_one()
    {
        new Runtime().Dispose();
        Assert.Null(Runtime.Current);
        Assert.Throws<InvalidOperationException>(() => Runtime.RequireCurrent());
    }

    [Fact]
    public void A_runtime_disposed_while_another_was_entered_does_not_take_that_one_away()
    {
        using var a = new Runtime();
        var b = new Runtime();
        // b is newer, so it is current until a is entered. Disposing b inside the scope must leave
        // the entered a in place.
        using (a.Enter())
        {
            b.Dispose();
            Assert.Same(a, Runtime.Current);
        }
    }

    [Fact]
    public void Entering_lasts_until_its_scope_ends_and_never_brings_back_a_disposed_runtime()
    {
        using var entered = new Runtime();
        using var other = new Runtime();
        using (entered.Enter()) Assert.Same(entered, Runtime.Current);
        Assert.Same(other, Runtime.Current);

        var scope = entered.Enter();
        // other was current before Enter, so it is what the scope would return to. As it is
        // disposed by then, closing the scope leaves null, although entered itself is still alive.
        other.Dispose();
        scope.Dispose();
        Assert.Null(Runtime.Current);
    }

    [Fact]
    public void Hooks_run_with_their_own_runtime_current_even_when_another_is_current_on_the_thread()
    {
        var a = new Runtime { RethrowExceptions = true };
        var b = new Runtime { RethrowExceptions = true };
        Assert.Same(b, Runtime.Current);
        var o = new SceneObject("Recorder");
        var recorder = o.Add(new Recorder());

        // Adding the object runs Awake at once. The hook must see a, its owner, and b must be
        // current again when the call returns; the same pair of checks follows for Frame and
        // Dispose.
        a.Add(o);
        Assert.Same(a, recorder.SeenInAwake);
        Assert.Same(b, Runtime.Current);
        a.Frame(1f / 60f);
        Assert.Same(a, recorder.SeenInUpdate);
        Assert.Same(b, Runtime.Current);
        a.Dispose();
        Assert.Same(a, recorder.SeenInDestroy);
        Assert.Same(b, Runtime.Current);
        b.Dispose();
    }

    [Fact]
    public void Each_thread_sees_its_own_runtime_and_services()
    {
        using var ready = new Barrier(2);
        (Runtime Made, Runtime? Seen, Marker? Service, Marker Registered) Work()
        {
            var runtime = new Runtime();
            var marker = new Marker();
            runtime.Services.Set(marker);
            // The first meeting makes sure both runtimes exist before either thread reads Current,
            // so a value shared between threads would show up as the wrong runtime.
            ready.SignalAndWait();
            var seen = (Runtime.Current, Runtime.Current?.Services.Get<Marker>());
            // The second meeting keeps both runtimes alive until both threads have read.
            ready.SignalAndWait();
            runtime.Dispose();
            return (runtime, seen.Item1, seen.Item2, marker);
        }

        var results = new (Runtime Made, Runtime? Seen, Marker? Service, Marker Registered)[2];
        var threads = new[] { new Thread(() => results[0] = Work()), new Thread(() => results[1] = Work()) };
        foreach (var t in threads) t.Start();
        // Join also guarantees that both result slots are written before they are read.
        foreach (var t in threads) t.Join();
        var (a, b) = (results[0], results[1]);

        Assert.NotSame(a.Made, b.Made);
        Assert.Same(a.Made, a.Seen);
        Assert.Same(b.Made, b.Seen);
        Assert.Same(a.Registered, a.Service);
        Assert.Same(b.Registered, b.Service);
    }
}

public sealed class ServiceRegistryTests
{
    private class Base;

    private sealed class Derived : Base;

    [Fact]
    public void Services_are_found_by_the_type_they_were_registered_as_and_replaced_by_a_newer_one()
    {
        var registry = new ServiceRegistry();
        var first = new Derived();
        var second = new Derived();

        Assert.Null(registry.Get<Base>());
        // The key is the type argument, not the type of the object: first is a Derived, yet asking
        // for Derived finds nothing.
        registry.Set<Base>(first);
        Assert.Same(first, registry.Get<Base>());
        Assert.Null(registry.Get<Derived>());
        registry.Set<Base>(second);
        Assert.Same(second, registry.Require<Base>());
        // Require throws where Get returns null.
        Assert.Throws<InvalidOperationException>(() => registry.Require<Derived>());
    }

    [Fact]
    public void Removing_takes_away_only_the_registered_service_not_a_newer_one()
    {
        var registry = new ServiceRegistry();
        var old = new Base();
        var newer = new Base();
        registry.Set(old);
        registry.Set(newer);

        // old has already been replaced, so removing it does nothing. An owner that cleans up late
        // therefore cannot take away its successor.
        registry.Remove(old);
        Assert.Same(newer, registry.Get<Base>());
        registry.Remove(newer);
        Assert.Null(registry.Get<Base>());
    }

    [Fact]
    public void Two_registries_do_not_share_services()
    {
        var a = new ServiceRegistry();
        var b = new ServiceRegistry();
        a.Set(new Base());
        Assert.Null(b.Get<Base>());
    }
}
