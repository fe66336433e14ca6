using Upright.Engine;
using Upright.Game.Screens.Consent;

namespace Upright.Game.Flow;

/// <summary>The start-up scene, which routes to the consent scene or the game; registers both of its own scenes.</summary>
public static class FirstScene
{
    public const string Name = "First";

    /// <summary>Registers the first and the consent scene; the main scene is registered by the caller.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, Build);
        ConsentScene.Register(runtime);
    }

    private static void Build(Runtime runtime)
    {
        var o = new SceneObject("Loading");
        o.Add(new Loading());
        runtime.Add(o);
    }
}
