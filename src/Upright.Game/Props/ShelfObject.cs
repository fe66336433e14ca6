using Upright.Engine;

namespace Upright.Game.Props;

/// <summary>A shelf that can move in several ways and takes one of them, drawn from its room's seed, when the room starts.</summary>
public sealed class ShelfObject : Component
{
    public GenericInteractive[] movers = [];

    /// <summary>The mover the shelf started, or none.</summary>
    public GenericInteractive? Chosen { get; private set; }

    protected override void Start()
    {
        if (movers.Length == 0) return;
        var pick = movers.Length < 2 ? 0 : PropRandom.For(this).Next(movers.Length);
        Chosen = movers[pick];
        Chosen?.Init();
    }
}
