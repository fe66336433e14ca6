using Microsoft.Extensions.DependencyInjection;
using Upright.Engine;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Flow;

/// <summary>What a host adds to the main scene: its screens, extra services, replacement level data.</summary>
public sealed class SceneOptions
{
    public List<RandomLevel>? RandomLevels { get; init; }

    /// <summary>
    /// Build exactly the stored level or fail (the level checker): no bringing it into range, no level 0
    /// in place of a broken one, which would pass a level that cannot be played.
    /// </summary>
    public bool ExactLevel { get; init; }

    /// <summary>
    /// Build the level with its props off (the level checker's proof that a room needs its prop): movers
    /// and vehicles wait where they start, the fan and the toaster push nothing, and pieces marked
    /// <see cref="World.LeftOutWithoutProps"/> are left out.
    /// </summary>
    public bool PropsOff { get; init; }

    /// <summary>Objects created after the flow singletons (the screen manager comes here).</summary>
    public SceneObject[] ExtraObjects { get; init; } = [];

    public Action<IServiceCollection>? ExtraBindings { get; init; }
}
