using Microsoft.Extensions.DependencyInjection;
using Upright.Engine;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Flow;

/// <summary>What a host adds to the main scene: its screens, extra services, replacement level data.</summary>
public sealed class SceneOptions
{
    public List<RandomLevel>? RandomLevels { get; init; }

    /// <summary>Objects created after the flow singletons (the screen manager comes here).</summary>
    public SceneObject[] ExtraObjects { get; init; } = [];

    public Action<IServiceCollection>? ExtraBindings { get; init; }
}
