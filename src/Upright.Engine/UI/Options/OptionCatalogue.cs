using System.Diagnostics.CodeAnalysis;
using System.ComponentModel;
using System.Linq.Expressions;
using System.Reflection;

namespace Upright.Engine.UI;

/// <summary>
/// Reads an options type once: every public instance property becomes an entry (numbers with a setter are
/// editable, anything else read-only), every public method without arguments or result an action.
/// Entries are grouped by <see cref="CategoryAttribute"/> (categories by name) and ordered by
/// <see cref="IOptionSort"/>, then by label. The result is kept per type.
/// </summary>
public static class OptionCatalogue
{
    /// <summary>Category of an option without a <see cref="System.ComponentModel.CategoryAttribute"/>.</summary>
    public const string DefaultCategory = "Default";

    /// <summary>
    /// Read and filled only while Gate is held, since Dictionary does not allow a write alongside
    /// other access.
    /// </summary>
    private static readonly Dictionary<Type, IReadOnlyList<OptionEntry>> Cache = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Doubles as the list of editable types. The limits go into each entry so that WriteNumber can
    /// clamp before the value is converted; for byte, 300 stops at 255.
    /// </summary>
    private static readonly Dictionary<Type, (double Lowest, double Highest, bool Whole)> NumberTypes = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue, true),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue, true),
        [typeof(short)] = (short.MinValue, short.MaxValue, true),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue, true),
        [typeof(int)] = (int.MinValue, int.MaxValue, true),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue, true),
        // The nearest doubles to the 64-bit limits lie just outside them.
        [typeof(long)] = (long.MinValue, Math.BitDecrement(long.MaxValue), true),
        [typeof(ulong)] = (ulong.MinValue, Math.BitDecrement(ulong.MaxValue), true),
        [typeof(float)] = (float.MinValue, float.MaxValue, false),
        [typeof(double)] = (double.MinValue, double.MaxValue, false),
        [typeof(decimal)] = ((double)decimal.MinValue, (double)decimal.MaxValue, false),
    };

    /// <summary>Whether the panel edits properties of this type as numbers.</summary>
    public static bool IsNumberType(Type type) => NumberTypes.ContainsKey(type);

    /// <summary>The members the catalogue reads, for trimming annotations on callers that pass a type on.</summary>
    public const DynamicallyAccessedMemberTypes ShownMembers = DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicMethods;

    /// <summary>The entries of an options class, grouped and ordered as the panel shows them; built once per type; throws for a struct.</summary>
    public static IReadOnlyList<OptionEntry> Describe([DynamicallyAccessedMembers(ShownMembers)] Type optionsType)
    {
        ArgumentNullException.ThrowIfNull(optionsType);
        // Writing through a boxed copy of a struct would change nothing.
        if (optionsType.IsValueType) throw new ArgumentException($"an options object is a class, not the struct {optionsType.Name}", nameof(optionsType));
        lock (Gate)
        {
            if (Cache.TryGetValue(optionsType, out var known)) return known;
            var entries = Build(optionsType);
            Cache[optionsType] = entries;
            return entries;
        }
    }

    private static OptionEntry[] Build([DynamicallyAccessedMembers(ShownMembers)] Type type)
    {
        var list = new List<OptionEntry>();
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true }) continue;
            list.Add(Property(type, p));
        }

        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.IsSpecialName || m.IsGenericMethodDefinition || m.DeclaringType == typeof(object)) continue;
            if (m.ReturnType != typeof(void) || m.GetParameters().Length > 0) continue;
            list.Add(Action(type, m));
        }

        list.Sort(static (a, b) =>
        {
            var c = string.Compare(a.Category, b.Category, StringComparison.OrdinalIgnoreCase);
            if (c != 0) return c;
            c = a.SortPriority.CompareTo(b.SortPriority);
            return c != 0 ? c : string.Compare(a.Label, b.Label, StringComparison.OrdinalIgnoreCase);
        });
        return list.ToArray();
    }

    private static OptionEntry Property(Type owner, PropertyInfo p)
    {
        // The delegates take a plain object and cast it to the owner type, so a target of an
        // unrelated type fails with an InvalidCastException when the delegate runs.
        var target = Expression.Parameter(typeof(object), "target");
        var typed = Expression.Convert(target, owner);
        var read = Expression.Property(typed, p);
        var label = Find<IOptionName>(p)?.Name ?? p.Name;
        var category = p.GetCustomAttribute<CategoryAttribute>()?.Category ?? DefaultCategory;
        var sort = Find<IOptionSort>(p)?.SortPriority ?? 0;

        // For a type not in the table, limits stays at its default of zeros and false, which the
        // read-only branch passes on without using it for writes.
        var isNumber = NumberTypes.TryGetValue(p.PropertyType, out var limits);
        // Numbers without a setter still read as numbers, so they show in the panel's number form.
        var readNumber = isNumber ? Expression.Lambda<Func<object, double>>(Expression.Convert(read, typeof(double)), target).Compile() : null;
        // A setter that is missing or not public makes a number read-only. It keeps readNumber,
        // which ReadText prefers over the boxed readValue.
        if (!isNumber || p.SetMethod is not { IsPublic: true })
        {
            var readValue = Expression.Lambda<Func<object, object?>>(Expression.Convert(read, typeof(object)), target).Compile();
            var info = new OptionNumberInfo(false, 0, 0, 0, limits.Whole, limits.Lowest, limits.Highest);
            return new OptionEntry(OptionKind.ReadOnly, p.Name, label, category, sort, p.PropertyType, info, readNumber, null, readValue, null);
        }

        var range = Find<IOptionRange>(p);
        // An attribute's step wins over the default. Without a range, Min and Max are stored as 0
        // and only HasRange tells that they mean nothing.
        var increment = Find<IOptionIncrement>(p)?.Increment ?? DefaultIncrement(limits.Whole, range);
        var number = new OptionNumberInfo(range != null, range?.Min ?? 0, range?.Max ?? 0, increment, limits.Whole, limits.Lowest, limits.Highest);

        var value = Expression.Parameter(typeof(double), "value");
        // Converting a double to an integer type drops the fraction and does not check for
        // overflow, so the value must be rounded and clamped first, as OptionEntry.WriteNumber
        // does.
        var write = Expression.Lambda<Action<object, double>>(
            Expression.Assign(Expression.Property(typed, p), Expression.Convert(value, p.PropertyType)), target, value).Compile();
        return new OptionEntry(OptionKind.Number, p.Name, label, category, sort, p.PropertyType, number, readNumber, write, null, null);
    }

    private static OptionEntry Action(Type owner, MethodInfo m)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var call = Expression.Lambda<Action<object>>(Expression.Call(Expression.Convert(target, owner), m), target).Compile();
        var label = Find<IOptionName>(m)?.Name ?? m.Name;
        var category = m.GetCustomAttribute<CategoryAttribute>()?.Category ?? DefaultCategory;
        var sort = Find<IOptionSort>(m)?.SortPriority ?? 0;
        return new OptionEntry(OptionKind.Action, m.Name, label, category, sort, null, default, null, null, null, call);
    }

    /// <summary>One step for whole numbers; a twentieth of the range (or a tenth without one) for fractions.</summary>
    private static double DefaultIncrement(bool whole, IOptionRange? range)
    {
        if (whole) return 1;
        if (range == null) return 0.1;
        // The absolute span allows bounds given in reverse: 0 to 1 and 1 to 0 both step by 0.05.
        // An empty range falls back to 0.1, as a step of 0 would never move the value.
        var span = Math.Abs(range.Max - range.Min);
        return span > 0 ? span / 20 : 0.1;
    }

    /// <summary>
    /// Matches by interface, so any attribute class can supply a name, range, step or order by
    /// implementing it. The first match wins, and null means that none is present.
    /// </summary>
    private static T? Find<T>(MemberInfo member) where T : class
    {
        foreach (var a in member.GetCustomAttributes(inherit: true))
        {
            if (a is T found) return found;
        }

        return null;
    }
}
