/*
 * Checks Injector, which fills members marked with Inject from a service provider. Each test
 * registers services through the Services helper, creates a target, calls Inject or InjectAll, and
 * compares the members with the registered instances. The small target classes differ in member
 * visibility, inheritance, optionality and whether a member can be assigned. Required services
 * that are missing and members that cannot be set must end in an InvalidOperationException that
 * names the member.
 */
using Microsoft.Extensions.DependencyInjection;
using Upright.Engine.Injection;

namespace Upright.Engine.Tests.Injection;

public class InjectorTests
{
    private sealed class Progress;

    private sealed class Sounds;

    private interface IAds;

    private sealed class Ads : IAds;

    /// <summary>
    /// The caller owns the returned provider and disposes it, hence the using declarations in the
    /// tests.
    /// </summary>
    private static ServiceProvider Services(Action<ServiceCollection> register)
    {
        var collection = new ServiceCollection();
        register(collection);
        return collection.BuildServiceProvider();
    }

    private class PlayControl
    {
        /// <summary>
        /// Private and declared on a class that is also used as a base, so it covers both plain
        /// private access and lookup through inheritance.
        /// </summary>
        [Inject] private Progress? progressControl = null;

        /// <summary>
        /// The setter is private, so injection cannot rely on the property being publicly writable.
        /// </summary>
        [Inject] public Sounds? Sounds { get; private set; }

        [Inject] protected IAds? Ads { get; set; }

        // Not marked: must be left alone even when a service of its type exists.
        public Progress? Unmarked = null;

        /// <summary>
        /// Public views of the non-public members, so that tests can read the result without
        /// reflection.
        /// </summary>
        public Progress? ProgressControl => progressControl;

        public IAds? AdsService => Ads;
    }

    private sealed class DerivedPlayControl : PlayControl
    {
        /// <summary>
        /// A readonly instance field must still be filled; reflection can assign it after
        /// construction.
        /// </summary>
        [Inject] private readonly Sounds? ownSounds = null;

        public Sounds? OwnSounds => ownSounds;
    }

    [Fact]
    public void FillsMarkedFieldsAndPropertiesOfAnyVisibility()
    {
        var progress = new Progress();
        var sounds = new Sounds();
        using var services = Services(s => s.AddSingleton(progress).AddSingleton(sounds).AddSingleton<IAds, Ads>());
        var target = new PlayControl();

        Injector.Inject(target, services);

        Assert.Same(progress, target.ProgressControl);
        Assert.Same(sounds, target.Sounds);
        Assert.IsType<Ads>(target.AdsService);
        // Progress is registered, so null here shows that the mark, not the type, decides what is
        // filled.
        Assert.Null(target.Unmarked);
    }

    [Fact]
    public void FillsPrivateMembersDeclaredOnBaseClasses()
    {
        var progress = new Progress();
        var sounds = new Sounds();
        using var services = Services(s => s.AddSingleton(progress).AddSingleton(sounds).AddSingleton<IAds, Ads>());
        var target = new DerivedPlayControl();

        Injector.Inject(target, services);

        // The private field belongs to the base class, and reflection on the derived type alone
        // doesn't return it, so the injector has to look at each level.
        Assert.Same(progress, target.ProgressControl);
        Assert.Same(sounds, target.OwnSounds);
        Assert.Same(sounds, target.Sounds);
    }

    [Fact]
    public void MissingRequiredServiceNamesTheMemberAndTheTypes()
    {
        // Progress is the one service left out, so the failure can be traced to a single member.
        using var services = Services(s => s.AddSingleton(new Sounds()).AddSingleton<IAds, Ads>());

        var error = Assert.Throws<InvalidOperationException>(() => Injector.Inject(new DerivedPlayControl(), services));

        // The member is named by its declaring class, PlayControl, although the target is a
        // DerivedPlayControl. The target's own type must appear too, so both ends can be found
        // from the message.
        Assert.Contains("field PlayControl.progressControl", error.Message);
        Assert.Contains(typeof(Progress).FullName!, error.Message);
        Assert.Contains(typeof(DerivedPlayControl).FullName!, error.Message);
    }

    private sealed class OptionalUser
    {
        [Inject(Optional = true)] public Progress? Progress = null;

        /// <summary>
        /// Starts with a value, unlike Progress above, so a test can tell a member that was left
        /// alone from one overwritten with null.
        /// </summary>
        [Inject(Optional = true)] public Sounds? Sounds = new();

        [Inject] public IAds? Ads = null;
    }

    [Fact]
    public void OptionalMemberIsLeftAsItIsWhenTheServiceIsMissing()
    {
        using var services = Services(s => s.AddSingleton<IAds, Ads>());
        var target = new OptionalUser();
        var ownSounds = target.Sounds;

        Injector.Inject(target, services);

        Assert.Null(target.Progress);
        // Same instance as before the call: a missing optional service must not clear the default.
        Assert.Same(ownSounds, target.Sounds);
        Assert.NotNull(target.Ads);
    }

    [Fact]
    public void OptionalMemberIsFilledWhenTheServiceExists()
    {
        var progress = new Progress();
        using var services = Services(s => s.AddSingleton(progress).AddSingleton<IAds, Ads>());
        var target = new OptionalUser();

        Injector.Inject(target, services);

        // Optional affects the missing case alone; a registered service is still assigned. Sounds
        // is not registered here and doesn't stop that.
        Assert.Same(progress, target.Progress);
    }

    private class VirtualBase
    {
        public virtual Progress? Tracker { get; set; }
    }

    // Overrides only the getter and marks it there; the setter lives on the base declaration.
    private sealed class MarkedOverride : VirtualBase
    {
        /// <summary>
        /// Reflection reports no setter for an override that declares just a getter, so the
        /// injector must go to the base declaration to assign it.
        /// </summary>
        [Inject]
        public override Progress? Tracker => base.Tracker;

        public Progress? FromBase => base.Tracker;
    }

    [Fact]
    public void MarkOnAnOverrideWithOnlyAGetterStillInjectsThroughTheBaseSetter()
    {
        var progress = new Progress();
        using var services = Services(s => s.AddSingleton(progress));
        var target = new MarkedOverride();

        Injector.Inject(target, services);

        Assert.Same(progress, target.FromBase);
        // Both reads end in the base property's storage, so they must agree.
        Assert.Same(progress, target.Tracker);
    }

    private sealed class GetOnly
    {
        /// <summary>
        /// An auto-property without a setter is reported as an error; its backing field is not
        /// filled behind its back.
        /// </summary>
        [Inject] public Progress? Tracker { get; } = null;
    }

    private sealed class StaticField
    {
        [Inject] public static Progress? Shared = null;
    }

    [Theory]
    [InlineData(typeof(GetOnly), "property GetOnly.Tracker", "has no setter")]
    [InlineData(typeof(StaticField), "field StaticField.Shared", "is static")]
    public void MarkedMemberThatCannotBeAssignedIsReported(Type targetType, string member, string reason)
    {
        // The service is registered, so the error can come only from the member itself and not
        // from a missing service.
        using var services = Services(s => s.AddSingleton(new Progress()));
        var target = Activator.CreateInstance(targetType)!;

        var error = Assert.Throws<InvalidOperationException>(() => Injector.Inject(target, services));

        Assert.Contains(member, error.Message);
        Assert.Contains(reason, error.Message);
        // The static field must still be null, so the member is rejected before anything is
        // assigned.
        Assert.Null(StaticField.Shared);
    }

    [Fact]
    public void InjectAllFillsEveryTargetFromTheSameServices()
    {
        var progress = new Progress();
        // Covers the needs of all three targets together; without Sounds or IAds the call would
        // fail on a required member.
        using var services = Services(s => s.AddSingleton(progress).AddSingleton(new Sounds()).AddSingleton<IAds, Ads>());
        var play = new PlayControl();
        var derived = new DerivedPlayControl();
        var optional = new OptionalUser();

        Injector.InjectAll([play, derived, optional], services);

        Assert.Same(progress, play.ProgressControl);
        Assert.Same(progress, derived.ProgressControl);
        Assert.Same(progress, optional.Progress);
    }

    [Fact]
    public void TransientServicesAreResolvedPerMember()
    {
        // Only Progress is transient, so each request for it creates a new object.
        using var services = Services(s => s.AddTransient<Progress>().AddSingleton(new Sounds()).AddSingleton<IAds, Ads>());
        var first = new PlayControl();
        var second = new PlayControl();

        Injector.InjectAll([first, second], services);

        Assert.NotNull(first.ProgressControl);
        // A Progress resolved once and reused across targets would make these two the same.
        Assert.NotSame(first.ProgressControl, second.ProgressControl);
    }
}
