namespace Upright.Engine.Physics;

/// <summary>A buffered enter or exit, dispatched after the step. Side −1 is both sides, 0 is A only, 1 is B only.</summary>
internal readonly record struct PhysicsEvent(ContactPair Pair, bool IsEnter, int Side)
{
    /// <summary>Exits first, so a handler that moves the bottle from one carrier to the next sees leave before arrive.</summary>
    public int CompareTo(in PhysicsEvent other)
    {
        if (IsEnter != other.IsEnter) return IsEnter ? 1 : -1;
        var c = Pair.A.Id.CompareTo(other.Pair.A.Id);
        return c != 0 ? c : Pair.B.Id.CompareTo(other.Pair.B.Id);
    }
}
