namespace Upright.Engine;

/// <summary>Services of one runtime (audio, preferences, the game's own singletons…), looked up by type.</summary>
public sealed class ServiceRegistry
{
    private static int slotCount;
    private object?[] slots = new object?[32];

    /// <summary>Registers <paramref name="service"/> as this runtime's <typeparamref name="T"/>, replacing any before it.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var index = Slot<T>.Index;
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        slots[index] = service;
    }

    /// <summary>This runtime's <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? Get<T>() where T : class
    {
        var index = Slot<T>.Index;
        return index < slots.Length ? (T?)slots[index] : null;
    }

    /// <summary>This runtime's <typeparamref name="T"/>; throws when none is registered.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is registered");

    /// <summary>
    /// Unregisters <paramref name="service"/> if it is still the registered <typeparamref name="T"/>; a newer
    /// one that took its place stays (an object destroyed after its successor woke).
    /// </summary>
    public void Remove<T>(T service) where T : class
    {
        var index = Slot<T>.Index;
        if (index < slots.Length && ReferenceEquals(slots[index], service)) slots[index] = null;
    }

    // One index per service type for all registries: a lookup is an array read, not a hash.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
