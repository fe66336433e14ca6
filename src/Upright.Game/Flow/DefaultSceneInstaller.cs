using Microsoft.Extensions.DependencyInjection;
using Upright.Game.World;

namespace Upright.Game.Flow;

/// <summary>The main scene's composition root: the two flow singletons and the one shared progress tracker.</summary>
public sealed class DefaultSceneInstaller
{
    public GameManager gameManager = null!;
    public GamePlayControl gamePlayControl = null!;

    /// <summary>The world builder whose levels the progress tracker measures.</summary>
    public WorldControl world = null!;

    public void InstallBindings(IServiceCollection services)
    {
        services.AddSingleton(gameManager);
        services.AddSingleton(gamePlayControl);
        services.AddSingleton(new LevelProgressControl(world));
    }
}
