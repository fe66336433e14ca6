using System.Globalization;

namespace Upright.Game.Data;

/// <summary>The player record's date-time text: local time with its offset, fraction trimmed.</summary>
internal static class StoredDateTime
{
    // "F" digits drop trailing zeros, and the point with them when the fraction is zero.
    private const string Pattern = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFFzzz";

    public static string Format(DateTimeOffset value) => value.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>A text without an offset is taken as local time of <paramref name="localZone"/>; the result is in that zone.</summary>
    public static DateTimeOffset Parse(string text, TimeZoneInfo localZone)
    {
        var parsed = DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        if (parsed.Kind == DateTimeKind.Unspecified)
            return new DateTimeOffset(parsed, localZone.GetUtcOffset(parsed));
        var withOffset = DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.None);
        return TimeZoneInfo.ConvertTime(withOffset, localZone);
    }
}
