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

    /// <summary>The stored form: compact, keys in their fixed order, enumerations as numbers.</summary>
    internal string ToJson()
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

    internal static GameData? FromJson(string text, TimeProvider timeProvider) => FromJson(text, timeProvider, out _);

    /// <summary>
    /// The constructor's values overlaid with the stored ones; null for the JSON literal null. Keys the
    /// record does not have are skipped. A known key with a value of the wrong kind keeps the new
    /// record's value and is reported in <paramref name="damage"/> (the first of them): the rest of the
    /// record is still read. Text that is not JSON at all throws.
    /// </summary>
    internal static GameData? FromJson(string text, TimeProvider timeProvider, out JsonException? damage)
    {
        damage = null;
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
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
            var key = reader.GetString()!;
            reader.Read();
            var depth = reader.CurrentDepth;
            try
            {
                ReadField(ref reader, key, data, timeProvider);
            }
            catch (FieldException e)
            {
                damage ??= e;
                SkipRestOfValue(ref reader, depth);
            }
        }
        ExpectEnd(ref reader);
        return data;
    }

    private static void ReadField(ref Utf8JsonReader reader, string key, GameData data, TimeProvider timeProvider)
    {
        switch (key)
        {
            case "Gems": data.Gems = ReadInt(ref reader, key); break;
            case "CurrentLevel": data.CurrentLevel = ReadInt(ref reader, key); break;
            case "GamesPlayed": data.GamesPlayed = ReadInt(ref reader, key); break;
            case "LastDailyActivity": data.LastDailyActivity = ReadDateTime(ref reader, key, timeProvider.LocalTimeZone); break;
            case "isDailyUpdateNeeded": data.isDailyUpdateNeeded = ReadBool(ref reader, key); break;
            case "OfflineLevel": data.OfflineLevel = ReadInt(ref reader, key); break;
            case "LastMaxReward": data.LastMaxReward = ReadInt(ref reader, key); break;
            case "PremiumMode": data.PremiumMode = ReadBool(ref reader, key); break;
            case "ConsentDialogShown": data.ConsentDialogShown = ReadBool(ref reader, key); break;
            case "AnalyticsConsent": data.AnalyticsConsent = ReadBool(ref reader, key); break;
            case "AdvertisingConsent": data.AdvertisingConsent = ReadBool(ref reader, key); break;
            case "TestGroup": data.TestGroup = ReadEnum(ref reader, key, TestGroupDimension.NoGroup); break;
            case "vibroIsOn": data.vibroIsOn = ReadBool(ref reader, key); break;
            case "bottlesStates": data.bottlesStates = ReadBottleStates(ref reader); break;
            case "SoundIsOn": data.SoundIsOn = ReadBool(ref reader, key); break;
            case "CurrentBottle": data.CurrentBottle = ReadEnum(ref reader, key, EBottleType.BottleDefault); break;
            case "IsNeedShowShopVip": data.IsNeedShowShopVip = ReadBool(ref reader, key); break;
            case "VipModeEnabled": data.VipModeEnabled = ReadBool(ref reader, key); break;
            default: reader.Skip(); break;
        }
    }

    /// <summary>After a field failed somewhere inside its value: on to the end of that value.</summary>
    private static void SkipRestOfValue(ref Utf8JsonReader reader, int depth)
    {
        if (reader.CurrentDepth == depth && reader.TokenType is not (JsonTokenType.StartArray or JsonTokenType.StartObject)) return;
        if (reader.CurrentDepth == depth) reader.Read();
        while (!(reader.CurrentDepth == depth && reader.TokenType is JsonTokenType.EndArray or JsonTokenType.EndObject))
        {
            if (!reader.Read()) throw new JsonException("The player record ends inside a value.");
        }
    }

    /// <summary>A known key whose value is of the wrong kind; the JSON around it is sound.</summary>
    private sealed class FieldException(string message) : JsonException(message);

    private static List<BottleStateData>? ReadBottleStates(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new FieldException($"\"bottlesStates\" must be an array, not {reader.TokenType}.");

        var states = new List<BottleStateData>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // A null element would make every later lookup fail; it carries nothing worth keeping.
            if (reader.TokenType == JsonTokenType.Null) continue;
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new FieldException($"An element of \"bottlesStates\" must be an object, not {reader.TokenType}.");

            var state = new BottleStateData(EBottleType.BottleDefault);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                switch (key)
                {
                    case "bottleType": state.bottleType = (EBottleType)ReadInt(ref reader, key); break;
                    case "isUnlocked": state.isUnlocked = ReadBool(ref reader, key); break;
                    case "adsShowed": state.adsShowed = ReadInt(ref reader, key); break;
                    default: reader.Skip(); break;
                }
            }
            states.Add(state);
        }
        return states;
    }

    private static int ReadInt(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value)) return value;
        throw new FieldException($"\"{key}\" must be a 32-bit integer.");
    }

    /// <summary>A number that names no member (a newer build's, a damaged one) is the default, said once.</summary>
    private static T ReadEnum<T>(ref Utf8JsonReader reader, string key, T fallback) where T : struct, Enum
    {
        var value = ReadInt(ref reader, key);
        var member = (T)Enum.ToObject(typeof(T), value);
        if (Enum.IsDefined(member)) return member;
        Log.Warning($"[GameData] \"{key}\" is {value}, which is no {typeof(T).Name}; using {fallback}.");
        return fallback;
    }

    private static bool ReadBool(ref Utf8JsonReader reader, string key) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new FieldException($"\"{key}\" must be true or false."),
    };

    private static DateTimeOffset ReadDateTime(ref Utf8JsonReader reader, string key, TimeZoneInfo localZone)
    {
        if (reader.TokenType != JsonTokenType.String) throw new FieldException($"\"{key}\" must be a date-time text.");
        try
        {
            return StoredDateTime.Parse(reader.GetString()!, localZone);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new FieldException($"\"{key}\" is not a date-time: {e.Message}");
        }
    }

    private static void ExpectEnd(ref Utf8JsonReader reader)
    {
        // Throws on anything but whitespace after the value.
        if (reader.Read()) throw new JsonException("Unexpected content after the player record.");
    }
}
