namespace Upright.Engine.Physics;

/// <summary>The rigid-body world of one runtime, stepped by the frame loop at the fixed step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    internal Runtime Runtime => runtime;

    /// <summary>Pushes moved transforms into bodies, steps, pulls poses back and dispatches contact events.</summary>
    internal void Step(float dt)
    {
    }

    public void Dispose()
    {
    }
}
