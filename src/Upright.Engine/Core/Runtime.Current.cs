namespace Upright.Engine;

public sealed partial class Runtime
{
    // Per thread: each thread steps one world at a time, and a lookup must cost no more than a field read.
    [ThreadStatic] private static Runtime? current;

    /// <summary>
    /// The runtime the calling thread works in: the one it made last, entered with <see cref="Enter"/>, or is
    /// stepping, building or disposing now. Game code reaches its world's services through it.
    /// </summary>
    public static Runtime? Current => current;

    /// <summary>The calling thread's runtime; throws when the thread has none.</summary>
    public static Runtime RequireCurrent() => current ?? throw new InvalidOperationException(
        "no runtime is current on this thread: make one here, or enter one with Runtime.Enter()");

    /// <summary>Makes this runtime current on the calling thread until the scope ends; the previous one is current again after.</summary>
    public Scope Enter()
    {
        var previous = current;
        current = this;
        return new Scope(this, previous);
    }

    /// <summary>The time one runtime is current on a thread; disposing gives the thread back its previous runtime.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly Runtime? entered;
        private readonly Runtime? previous;

        internal Scope(Runtime entered, Runtime? previous)
        {
            this.entered = entered;
            this.previous = previous;
        }

        /// <summary>Gives the thread back the runtime current before <see cref="Enter"/>.</summary>
        public void Dispose()
        {
            // A disposed previous runtime is not brought back to life as the thread's world.
            if (entered != null && ReferenceEquals(current, entered)) current = previous is { disposed: false } ? previous : null;
        }
    }
}
