/*
 * Checks that InjectScene reaches components throughout a runtime's object tree, whatever their
 * depth or active state, and that a missing required service stops it with an error naming the
 * member.
 */
using Microsoft.Extensions.DependencyInjection;
using Upright.Engine.Injection;

namespace Upright.Engine.Tests.Injection;

public class SceneInjectionTests
{
    private sealed class Tracker;

    private sealed class NeedsTracker : Component
    {
        [Inject] private Tracker? tracker = null;

        public Tracker? Tracker => tracker;
    }

    [Fact]
    public void InjectsComponentsOfActiveAndInactiveObjectsAtAnyDepth()
    {
        using var runtime = new Runtime();
        var root = runtime.CreateObject("Game");
        var top = root.AddComponent<NeedsTracker>();
        var hidden = runtime.CreateObject("Screens", root.Transform);
        // Switched off before the child is added, so the nested component sits under an inactive
        // parent. A walk limited to active objects would miss it.
        hidden.SetActive(false);
        var deep = runtime.CreateObject("Shop", hidden.Transform).AddComponent<NeedsTracker>();
        var tracker = new Tracker();
        using var services = new ServiceCollection().AddSingleton(tracker).BuildServiceProvider();

        Injector.InjectScene(runtime, services);

        Assert.Same(tracker, top.Tracker);
        Assert.Same(tracker, deep.Tracker);
    }

    [Fact]
    public void MissingServiceFailsTheSceneStart()
    {
        using var runtime = new Runtime();
        runtime.CreateObject("Game").AddComponent<NeedsTracker>();
        using var services = new ServiceCollection().BuildServiceProvider();

        // The provider is empty, so the single required field cannot be resolved and the exception
        // reaches the caller.
        var error = Assert.Throws<InvalidOperationException>(() => Injector.InjectScene(runtime, services));

        Assert.Contains("field NeedsTracker.tracker", error.Message);
    }
}
