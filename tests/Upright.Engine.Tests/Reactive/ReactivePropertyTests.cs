/*
 * Pins down what subscribers of a reactive property hear: the current value during Subscribe
 * itself, then each assigned value that differs from the one before it. The tests append
 * deliveries to a list and compare the whole list, so a missing, extra or misplaced notification
 * fails alike. The replay on subscribing is therefore the first entry expected wherever the
 * property is still live.
 */
using Upright.Engine.Reactive;

namespace Upright.Engine.Tests.Reactive;

public class ReactivePropertyTests
{
    [Fact]
    public void NewSubscriberGetsTheCurrentValueAtOnce()
    {
        using var property = new ReactiveProperty<float>(2.5f);
        property.Value = 4f;
        var seen = new List<float>();

        using var subscription = property.Subscribe(seen.Add);

        Assert.Equal([4f], seen);
    }

    [Fact]
    public void DefaultConstructorStartsAtTheDefaultValue()
    {
        using var property = new ReactiveProperty<float>();
        var seen = new List<float>();

        using var subscription = property.Subscribe(seen.Add);

        Assert.Equal([0f], seen);
    }

    [Fact]
    public void AssigningAnEqualValueDoesNotNotify()
    {
        using var property = new ReactiveProperty<float>(1f);
        var seen = new List<float>();
        using var subscription = property.Subscribe(seen.Add);

        property.Value = 1f;
        property.Value = 3f;
        property.Value = 3f;
        // The == operator calls NaN unequal to itself, but only the first of these two assignments
        // may notify, so the comparison has to work like float.Equals.
        property.Value = float.NaN;
        property.Value = float.NaN;
        property.Value = 1f;

        Assert.Equal([1f, 3f, float.NaN, 1f], seen);
    }

    [Fact]
    public void ComparerDecidesWhatCountsAsAChange()
    {
        using var property = new ReactiveProperty<string>("Idle", StringComparer.OrdinalIgnoreCase);
        var seen = new List<string>();
        using var subscription = property.Subscribe(seen.Add);

        // The comparer calls this equal to "Idle", so nothing is sent; "Run" differs under it and
        // gets through.
        property.Value = "IDLE";
        property.Value = "Run";

        Assert.Equal(["Idle", "Run"], seen);
        Assert.Equal("Run", property.Value);
    }

    [Fact]
    public void EverySubscriberSeesChangesInSubscriptionOrder()
    {
        using var property = new ReactiveProperty<int>(0);
        var seen = new List<string>();
        using var first = property.Subscribe(v => seen.Add($"a{v}"));
        using var second = property.Subscribe(v => seen.Add($"b{v}"));

        property.Value = 7;

        Assert.Equal(["a0", "b0", "a7", "b7"], seen);
    }

    [Fact]
    public void UnsubscribedObserverHearsNoMore()
    {
        using var property = new ReactiveProperty<int>(0);
        var seen = new List<int>();
        var subscription = property.Subscribe(seen.Add);

        // Disposed in mid-test rather than by a using, so that the assignment after it has no
        // observer left.
        subscription.Dispose();
        property.Value = 5;

        Assert.Equal([0], seen);
    }

    [Fact]
    public void DisposeCompletesAndSilencesLaterAssignments()
    {
        var property = new ReactiveProperty<int>(1);
        var seen = new List<string>();
        using var early = property.Subscribe(v => seen.Add($"next {v}"), () => seen.Add("completed"));

        property.Dispose();
        // Assigning after disposal must not throw: it still stores 2, as the last assert shows,
        // but notifies nobody.
        property.Value = 2;
        // A latecomer gets only the completion callback, without a replay of the stored 2.
        using var late = property.Subscribe(v => seen.Add($"late {v}"), () => seen.Add("late completed"));

        Assert.Equal(["next 1", "completed", "late completed"], seen);
        Assert.Equal(2, property.Value);
    }

    [Fact]
    public void ReadOnlyViewFollowsTheProperty()
    {
        using var property = new ReactiveProperty<int>(3);
        IReadOnlyReactiveProperty<int> view = property;
        var seen = new List<int>();
        using var subscription = view.Subscribe(seen.Add);

        property.Value = 9;

        Assert.Equal(9, view.Value);
        Assert.Equal([3, 9], seen);
    }
}
