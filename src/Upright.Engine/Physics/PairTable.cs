using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Upright.Engine.Physics;

/// <summary>
/// Keeps Jitter2's table of candidate pairs small. It starts at 16384 slots, never shrinks below that,
/// and every step walks all of its slots for the few dozen pairs a level has: about half the cost of a
/// step here. A level build may fill it past half for a moment (pieces of furniture that touch) and
/// double it; the broad phase drops those resting pairs again within 128 steps.
/// </summary>
/// <remarks>
/// Which slot a pair sits in follows <see cref="HashCode"/>, seeded anew in every process, so the order
/// the table is walked in, and so its size, changes no step's outcome.
/// </remarks>
public sealed class PairTable
{
    private const string SetType = "Jitter2.Collision.PairHashSet, Jitter2";

    /// <summary>Slots the table is kept at while it holds at most a quarter as many pairs.</summary>
    public const int Slots = 512;

    private static readonly FieldInfo? TreePairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    // Named in full so a trimmed build keeps the field read below.
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)]
    private static readonly Type? PairSet = Type.GetType(SetType);

    private static readonly Func<object, Array>? SlotArray = ReadSlots();

    private readonly object? set;

    /// <summary>Takes charge of the tree's table and trims it at once (a new world's is at its largest).</summary>
    public PairTable(DynamicTree tree)
    {
        set = TreePairs?.GetValue(tree);
        Trim();
    }

    /// <summary>The table's slot count now (0 where this Jitter2 keeps it elsewhere).</summary>
    public int Length => set == null || SlotArray == null ? 0 : SlotArray(set).Length;

    /// <summary>Pairs the table holds.</summary>
    public int Count => set == null ? 0 : PairCount(set);

    /// <summary>Shrinks the table back to <see cref="Slots"/> once it is large and holds few pairs.</summary>
    public void Trim()
    {
        if (set != null && Count * 4 <= Slots && Length > Slots) Resize(set, Slots);
    }

    // Read every step, so compiled once rather than read through reflection.
    private static Func<object, Array>? ReadSlots()
    {
        var type = PairSet;
        if (type == null || TreePairs?.FieldType != type || type.GetField("Slots") is not { } field) return null;
        var pairs = Expression.Parameter(typeof(object), "pairs");
        var read = Expression.Convert(Expression.Field(Expression.Convert(pairs, type), field), typeof(Array));
        return Expression.Lambda<Func<object, Array>>(read, pairs).Compile();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_Count")]
    private static extern int PairCount([UnsafeAccessorType(SetType)] object pairs);

    // Rehashes every pair into a table of exactly that many slots (a power of two).
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void Resize([UnsafeAccessorType(SetType)] object pairs, int size);
}
