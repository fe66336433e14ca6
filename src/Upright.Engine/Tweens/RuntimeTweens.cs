namespace Upright.Engine.Tweens;

/// <summary>Wires a runtime's one <see cref="TweenManager"/> into its frame loop and its services.</summary>
public static class RuntimeTweens
{
    /// <summary>Creates the runtime's tween manager, stepped after the update hooks; returns the existing one if any.</summary>
    public static TweenManager AddTweens(this Runtime runtime, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        TweenManager? existing = runtime.Services.Get<TweenManager>();
        if (existing is not null) return existing;
        var manager = random is null ? new TweenManager() : new TweenManager(random);
        runtime.AddSystem(manager);
        runtime.Services.Set(manager);
        return manager;
    }

    /// <summary>The manager made by <see cref="AddTweens"/>.</summary>
    public static TweenManager GetTweens(this Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Require<TweenManager>();
    }
}
