using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Upright.Engine;

namespace Upright.Game.Data;

public sealed partial class GameData
{
    // The only text written is the date-time, whose '+' the default encoder would escape.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>The stored form, as <see cref="Save"/> writes it: compact, keys in their fixed order, enumerations as numbers.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(2048);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("Gems", Gems);
            w.WriteNumber("CurrentLevel", CurrentLevel);
            w.WriteNumber("GamesPlayed", GamesPlayed);
            w.WriteString("LastDailyActivity", StoredDateTime.Format(LastDailyActivity));
            w.WriteBoolean("isDailyUpdateNeeded", isDailyUpdateNeeded);
            w.WriteNumber("OfflineLevel", OfflineLevel);
            w.WriteNumber("LastMaxReward", LastMaxReward);
            w.WriteBoolean("PremiumMode", PremiumMode);
            w.WriteBoolean("ConsentDialogShown", ConsentDialogShown);
            w.WriteBoolean("AnalyticsConsent", AnalyticsConsent);
            w.WriteBoolean("AdvertisingConsent", AdvertisingConsent);
            w.WriteNumber("TestGroup", (int)TestGroup);
            w.WriteBoolean("vibroIsOn", vibroIsOn);
            if (bottlesStates == null)
            {
                w.WriteNull("bottlesStates");
            }
            else
            {
                w.WriteStartArray("bottlesStates");
                foreach (var state in bottlesStates)
                {
                    w.WriteStartObject();
                    w.WriteNumber("bottleType", (int)state.bottleType);
                    w.WriteBoolean("isUnlocked", state.isUnlocked);
                    w.WriteNumber("adsShowed", state.adsShowed);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteBoolean("SoundIsOn", SoundIsOn);
            w.WriteNumber("CurrentBottle", (int)CurrentBottle);
            w.WriteBoolean("IsNeedShowShopVip", IsNeedShowShopVip);
            w.WriteBoolean("VipModeEnabled", VipModeEnabled);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The constructor's values overlaid with the stored ones; null for the JSON literal null. Keys the
    /// record does not have are skipped. A known key whose value cannot be taken (another kind, text
    /// that is not a date, a number that is no whole number) keeps its new-record value and is named in
    /// <paramref name="damaged"/>, so one bad value costs the player that value and nothing more.
    /// Text that is not one JSON object throws.
    /// </summary>
    internal static GameData? FromJson(string text, TimeProvider timeProvider, List<string> damaged)
    {
        // A byte-order mark is not part of the value; an editor may put one in front.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text.TrimStart('\uFEFF')));
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null)
        {
            ExpectEnd(ref reader);
            return null;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"The player record must be a JSON object, not {reader.TokenType}.");

        var data = new GameData(timeProvider.GetLocalNow());
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!TryGetText(ref reader, out var key))
            {
                damaged.Add("a key that is not valid text");
                reader.Read();
                reader.Skip();
                continue;
            }
            reader.Read();
            try
            {
                ReadMember(ref reader, key, data, timeProvider, damaged);
            }
            catch (DamagedValueException e)
            {
                damaged.Add(e.Message);
                reader.Skip();
            }
        }
        ExpectEnd(ref reader);
        return data;
    }

    private static void ReadMember(ref Utf8JsonReader reader, string key, GameData data, TimeProvider timeProvider, List<string> damaged)
    {
        switch (key)
        {
            case "Gems": data.Gems = ReadInt(ref reader, key, damaged); break;
            case "CurrentLevel": data.CurrentLevel = ReadInt(ref reader, key, damaged); break;
            case "GamesPlayed": data.GamesPlayed = ReadInt(ref reader, key, damaged); break;
            case "LastDailyActivity": data.LastDailyActivity = ReadDateTime(ref reader, key, timeProvider.LocalTimeZone); break;
            case "isDailyUpdateNeeded": data.isDailyUpdateNeeded = ReadBool(ref reader, key); break;
            case "OfflineLevel": data.OfflineLevel = ReadInt(ref reader, key, damaged); break;
            case "LastMaxReward": data.LastMaxReward = ReadInt(ref reader, key, damaged); break;
            case "PremiumMode": data.PremiumMode = ReadBool(ref reader, key); break;
            case "ConsentDialogShown": data.ConsentDialogShown = ReadBool(ref reader, key); break;
            case "AnalyticsConsent": data.AnalyticsConsent = ReadBool(ref reader, key); break;
            case "AdvertisingConsent": data.AdvertisingConsent = ReadBool(ref reader, key); break;
            case "TestGroup": data.TestGroup = ReadEnum(ref reader, key, TestGroupDimension.NoGroup, damaged); break;
            case "vibroIsOn": data.vibroIsOn = ReadBool(ref reader, key); break;
            case "bottlesStates": data.bottlesStates = ReadBottleStates(ref reader, damaged); break;
            case "SoundIsOn": data.SoundIsOn = ReadBool(ref reader, key); break;
            case "CurrentBottle": data.CurrentBottle = ReadEnum(ref reader, key, EBottleType.BottleDefault, damaged); break;
            case "IsNeedShowShopVip": data.IsNeedShowShopVip = ReadBool(ref reader, key); break;
            case "VipModeEnabled": data.VipModeEnabled = ReadBool(ref reader, key); break;
            default: reader.Skip(); break;
        }
    }

    private static List<BottleStateData>? ReadBottleStates(ref Utf8JsonReader reader, List<string> damaged)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new DamagedValueException($"\"bottlesStates\" must be an array, not {reader.TokenType}.");

        var states = new List<BottleStateData>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // A null element would make every later lookup fail; it carries nothing worth keeping.
            if (reader.TokenType == JsonTokenType.Null) continue;
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                damaged.Add($"an element of \"bottlesStates\" is {reader.TokenType}, not an object");
                reader.Skip();
                continue;
            }
            if (ReadBottleState(ref reader, damaged) is { } state) states.Add(state);
        }
        return states;
    }

    /// <summary>
    /// Null when a value of the entry is damaged: the entry is left out, and the check after loading
    /// gives its bottle a new entry (a locked one, or an unlocked one for the bottles every player has).
    /// </summary>
    private static BottleStateData? ReadBottleState(ref Utf8JsonReader reader, List<string> damaged)
    {
        var state = new BottleStateData(EBottleType.BottleDefault);
        var whole = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!TryGetText(ref reader, out var key))
            {
                damaged.Add("a key of a \"bottlesStates\" element that is not valid text");
                reader.Read();
                reader.Skip();
                continue;
            }
            reader.Read();
            try
            {
                switch (key)
                {
                    case "bottleType": state.bottleType = (EBottleType)ReadInt(ref reader, key, damaged); break;
                    case "isUnlocked": state.isUnlocked = ReadBool(ref reader, key); break;
                    case "adsShowed": state.adsShowed = ReadInt(ref reader, key, damaged); break;
                    default: reader.Skip(); break;
                }
            }
            catch (DamagedValueException e)
            {
                damaged.Add("in \"bottlesStates\": " + e.Message);
                reader.Skip();
                whole = false;
            }
        }
        return whole ? state : null;
    }

    /// <summary>
    /// A whole number; one beyond 32 bits is taken as the nearest end of the range (and named in
    /// <paramref name="damaged"/>), so a huge balance stays a huge balance.
    /// </summary>
    private static int ReadInt(ref Utf8JsonReader reader, string key, List<string> damaged)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new DamagedValueException($"\"{key}\" must be a whole number, not {reader.TokenType}.");
        if (reader.TryGetInt32(out var value)) return value;
        // Whole-number digits, perhaps with an exponent, too large for 32 bits.
        var negative = reader.ValueSpan[0] == (byte)'-';
        if (!reader.TryGetDouble(out var number)) number = negative ? double.NegativeInfinity : double.PositiveInfinity;
        var wholeBeyondRange = !double.IsFinite(number) || (Math.Floor(number) == number && Math.Abs(number) > int.MaxValue);
        if (!wholeBeyondRange)
        {
            var shown = reader.ValueSpan.Length <= 24 ? Encoding.UTF8.GetString(reader.ValueSpan) : $"a number of {reader.ValueSpan.Length} characters";
            throw new DamagedValueException($"\"{key}\" must be a whole number, not {shown}.");
        }
        var clamped = negative ? int.MinValue : int.MaxValue;
        damaged.Add($"\"{key}\" is beyond 32 bits; taken as {clamped}");
        return clamped;
    }

    /// <summary>A number that names no member (a newer build's, a damaged one) is the default, said once.</summary>
    private static T ReadEnum<T>(ref Utf8JsonReader reader, string key, T fallback, List<string> damaged) where T : struct, Enum
    {
        var value = ReadInt(ref reader, key, damaged);
        var member = (T)Enum.ToObject(typeof(T), value);
        if (Enum.IsDefined(member)) return member;
        Log.Warning($"[GameData] \"{key}\" is {value}, which is no {typeof(T).Name}; using {fallback}.");
        return fallback;
    }

    private static bool ReadBool(ref Utf8JsonReader reader, string key) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new DamagedValueException($"\"{key}\" must be true or false, not {reader.TokenType}."),
    };

    private static DateTimeOffset ReadDateTime(ref Utf8JsonReader reader, string key, TimeZoneInfo localZone)
    {
        if (reader.TokenType != JsonTokenType.String || !TryGetText(ref reader, out var text))
            throw new DamagedValueException($"\"{key}\" must be a date-time text.");
        try
        {
            return StoredDateTime.Parse(text, localZone);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new DamagedValueException($"\"{key}\" is not a date-time ({text.Length} characters).");
        }
    }

    /// <summary>False for text the JSON escapes make invalid (half of a surrogate pair).</summary>
    private static bool TryGetText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>A value of the record that cannot be taken; the reader stands on that value.</summary>
    private sealed class DamagedValueException(string message) : Exception(message);

    private static void ExpectEnd(ref Utf8JsonReader reader)
    {
        // Throws on anything but whitespace after the value.
        if (reader.Read()) throw new JsonException("Unexpected content after the player record.");
    }
}
