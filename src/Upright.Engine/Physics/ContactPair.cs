namespace Upright.Engine.Physics;

/// <summary>
/// Two colliders that touch (or overlap, for a trigger). Pooled by the world; A has the lower creation id.
/// Each side remembers whether it was told of the enter, so it is told of exactly one exit.
/// </summary>
internal sealed class ContactPair
{
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public long Key;
    public Collider A = null!;
    public Collider B = null!;
    public bool IsTrigger;
    public int Stamp;
    public bool EnteredA;
    public bool EnteredB;

    /// <summary>Out of the pair table because one side left the world; its pending enter is dropped.</summary>
    public bool Removed;

    public static long MakeKey(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    public void Init(Collider a, Collider b, bool isTrigger, int stamp)
    {
        Key = MakeKey(a, b);
        A = a;
        B = b;
        IsTrigger = isTrigger;
        Stamp = stamp;
        EnteredA = EnteredB = Removed = false;
        ForA.Reset(a, b);
        ForB.Reset(b, a);
    }

    public void Clear()
    {
        A = B = null!;
        ForA.Reset(null!, null!);
        ForB.Reset(null!, null!);
    }
}
