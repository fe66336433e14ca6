namespace Upright.Engine.Physics;

/// <summary>
/// Discrete bodies are tested at the step's end pose only; the continuous modes all switch on the
/// engine's swept contacts, so a fast body cannot pass through a thin shelf between two steps.
/// </summary>
public enum CollisionDetectionMode
{
    /// <summary>Tested at the step's end pose only; cheapest.</summary>
    Discrete,
    /// <summary>Swept contacts, so a fast body cannot tunnel.</summary>
    Continuous,
    /// <summary>Swept contacts, as <see cref="Continuous"/>.</summary>
    ContinuousDynamic,
    /// <summary>Swept contacts, as <see cref="Continuous"/>.</summary>
    ContinuousSpeculative,
}
