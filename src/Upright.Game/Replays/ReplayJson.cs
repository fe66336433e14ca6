/*
 * Turns a replay into one compact JSON object and back, without keeping any state between calls.
 * Writing emits the properties in a fixed order, while reading finds them by name, so their order
 * in the file does not matter but the names on both sides must match. Reading settles the format
 * number first, then the kick lists and the finish step against each other, then the rest. The
 * small readers at the bottom throw a FormatException naming the bad value, and the one catch in
 * Read turns it into null plus the reason.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Upright.Game.Replays;

/// <summary>
/// A replay's small JSON file. Reading checks every value: a file of a later format, cut short, with a
/// number out of range or a kick out of order is refused with the reason, never half read.
/// </summary>
public static class ReplayJson
{
    /// <summary>Longer than any level takes: 30 minutes of fixed steps.</summary>
    public const int MaxStep = 90_000;

    /// <summary>
    /// Checked on reading, before any kick or pose is converted; a list of exactly this length
    /// still passes.
    /// </summary>
    public const int MaxKicks = 5_000;

    /// <summary>
    /// Highest level number accepted on reading, itself included; the lowest is 0.
    /// </summary>
    public const int MaxLevel = 100_000;

    public static string Write(Replay r)
    {
        using var buffer = new MemoryStream();
        // The writer's own using block must close before the buffer is read: disposing it flushes
        // the last bytes, and without that the text would be cut short.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", r.Format);
            w.WriteString("game", r.GameVersion);
            w.WriteNumber("level", r.Level);
            w.WriteString("levelHash", r.LevelHash);
            w.WriteString("bottle", r.Bottle);
            w.WritePropertyName("tuning");
            WriteTuning(w, r.Tuning);
            w.WriteStartArray("kicks");
            // Kicks and kickPoses are parallel lists: entry i of one belongs to entry i of the
            // other, and Read refuses a file where their lengths differ.
            foreach (var k in r.Kicks) w.WriteNumberValue(k);
            w.WriteEndArray();
            w.WriteStartArray("kickPoses");
            foreach (var p in r.KickPoses) WritePose(w, p);
            w.WriteEndArray();
            w.WriteBoolean("won", r.Won);
            w.WriteNumber("finishStep", r.FinishStep);
            w.WritePropertyName("finishPose");
            WritePose(w, r.FinishPose);
            // The "O" format keeps the full tick precision and marks the time as UTC with a
            // trailing Z, whatever the machine's culture.
            w.WriteString("recorded", r.Recorded.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The replay in <paramref name="text"/>, or null with what is wrong with it.</summary>
    public static Replay? Read(string text, out string? problem, out bool laterFormat)
    {
        laterFormat = false;
        try
        {
            // The file's own nesting is three deep (root, kickPoses, one pose), so 8 leaves room;
            // anything deeper throws a JsonException and is refused. The document is disposed on
            // return, so everything put in the Replay must be copied out of it first.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not one JSON object");
            // Read before every other property, so a later format that renamed or dropped some of
            // them is reported as later, not as damaged. Format 0 fails the range check and leaves
            // laterFormat false.
            var format = Int(root, "format", 1, int.MaxValue);
            if (format > Replay.CurrentFormat)
            {
                laterFormat = true;
                throw new FormatException($"made in format {format}, this game reads format {Replay.CurrentFormat}");
            }

            var kicks = Array(root, "kicks");
            var kickPoses = Array(root, "kickPoses");
            if (kicks.Length > MaxKicks) throw new FormatException($"{kicks.Length} kicks, more than {MaxKicks}");
            if (kickPoses.Length != kicks.Length) throw new FormatException($"{kicks.Length} kicks but {kickPoses.Length} poses");
            var steps = new int[kicks.Length];
            for (var i = 0; i < kicks.Length; i++)
            {
                steps[i] = Whole(kicks[i], $"kick {i + 1}", 1, MaxStep);
                // Equal steps are allowed, since two kicks can fall on one step: 12, 12 passes,
                // while 12, 11 is refused as "kick 2 at step 11 comes before kick 1 at step 12".
                // Messages count kicks from 1.
                if (i > 0 && steps[i] < steps[i - 1]) throw new FormatException($"kick {i + 1} at step {steps[i]} comes before kick {i} at step {steps[i - 1]}");
            }

            var poses = new BodyPose[kickPoses.Length];
            for (var i = 0; i < poses.Length; i++) poses[i] = Pose(kickPoses[i], $"pose before kick {i + 1}");
            var finishStep = Int(root, "finishStep", 0, MaxStep);
            // The length test comes first because steps[^1] would throw on an empty list. A finish
            // on the same step as the last kick is accepted.
            if (steps.Length > 0 && finishStep < steps[^1]) throw new FormatException($"finishStep {finishStep} comes before the last kick at step {steps[^1]}");
            var recorded = Str(root, "recorded");
            // A time with an offset is converted to UTC and one without is taken as UTC already,
            // so the result does not depend on the local time zone.
            if (!DateTime.TryParse(recorded, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
                throw new FormatException($"recorded '{recorded}' is no date");
            // The initializer below can still throw on a missing or wrong value; the catch then
            // replaces this null with the reason.
            problem = null;
            return new Replay
            {
                Format = format,
                GameVersion = Str(root, "game"),
                Level = Int(root, "level", 0, MaxLevel),
                LevelHash = Str(root, "levelHash"),
                Bottle = Str(root, "bottle"),
                Tuning = Tuning(Member(root, "tuning")),
                Kicks = steps,
                KickPoses = poses,
                Won = Member(root, "won").ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new FormatException("won is not true or false"),
                },
                FinishStep = finishStep,
                FinishPose = Pose(Member(root, "finishPose"), "finishPose"),
                Recorded = when,
            };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Covers broken JSON, failed checks and JsonElement calls made on the wrong kind of
            // value; other exceptions reach the caller. After a later format, laterFormat is
            // already true here, which is how the store knows to leave the file alone.
            problem = e.Message;
            return null;
        }
    }

    private static void WriteTuning(Utf8JsonWriter w, BottleTuning t)
    {
        w.WriteStartObject();
        w.WriteNumber("firstKickPower", t.FirstKickPower);
        WriteVector(w, "firstKickVector", t.FirstKickVector);
        w.WriteNumber("secondKickPower", t.SecondKickPower);
        WriteVector(w, "secondKickVector", t.SecondKickVector);
        w.WriteNumber("torqPower", t.TorqPower);
        w.WriteNumber("flips", t.Flips);
        w.WriteNumber("overshootTimeKoeff", t.OvershootTimeKoeff);
        w.WriteNumber("gravity", t.Gravity);
        w.WriteNumber("speedKoeff", t.SpeedKoeff);
        w.WriteEndObject();
    }

    /// <summary>
    /// Arguments are passed by position, so their order must follow BottleTuning's constructor.
    /// Flips is the one whole number, limited to 0..100; the others need only be finite.
    /// </summary>
    private static BottleTuning Tuning(JsonElement e) => new(
        Float(e, "firstKickPower"), Vector(e, "firstKickVector"), Float(e, "secondKickPower"), Vector(e, "secondKickVector"),
        Float(e, "torqPower"), Int(e, "flips", 0, 100), Float(e, "overshootTimeKoeff"), Float(e, "gravity"), Float(e, "speedKoeff"));

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteNumberValue(v.Z);
        w.WriteEndArray();
    }

    // A pose is seven numbers: position x, y, z, then the rotation's x, y, z, w.
    private static void WritePose(Utf8JsonWriter w, BodyPose p)
    {
        w.WriteStartArray();
        w.WriteNumberValue(p.Position.X);
        w.WriteNumberValue(p.Position.Y);
        w.WriteNumberValue(p.Position.Z);
        w.WriteNumberValue(p.Rotation.X);
        w.WriteNumberValue(p.Rotation.Y);
        w.WriteNumberValue(p.Rotation.Z);
        w.WriteNumberValue(p.Rotation.W);
        w.WriteEndArray();
    }

    /// <summary>
    /// The indexes mirror the order WritePose uses; changing one without the other would swap
    /// coordinates with no error. The rotation is taken as written, without normalizing, because
    /// playback compares poses bit for bit.
    /// </summary>
    private static BodyPose Pose(JsonElement e, string what)
    {
        var n = Floats(e, what, 7);
        return new BodyPose(new Vector3(n[0], n[1], n[2]), new Quaternion(n[3], n[4], n[5], n[6]));
    }

    private static Vector3 Vector(JsonElement parent, string name)
    {
        var n = Floats(Member(parent, name), name, 3);
        return new Vector3(n[0], n[1], n[2]);
    }

    private static float[] Floats(JsonElement e, string what, int count)
    {
        // The exact length is checked before the copy, so the index below cannot run past the
        // array and no extra number is dropped unnoticed.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw new FormatException($"{what} is not {count} numbers");
        var n = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray()) n[i++] = FloatOf(item, what);
        return n;
    }

    private static float Float(JsonElement parent, string name) => FloatOf(Member(parent, name), name);

    private static float FloatOf(JsonElement e, string what)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number. The
        // finite test catches values too large for a float, such as 1e39, which can parse as
        // infinity.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var f) || !float.IsFinite(f)) throw new FormatException($"{what} is not a finite number");
        return f;
    }

    private static int Int(JsonElement parent, string name, int min, int max) => Whole(Member(parent, name), name, min, max);

    private static int Whole(JsonElement e, string what, int min, int max)
    {
        // Only plain integer notation passes: 1.5 and 1e3 are both refused.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out var v)) throw new FormatException($"{what} is not a whole number");
        // The range is checked while the value is still a long, so 4294967297 is refused instead
        // of wrapping round to 1 in the cast.
        if (v < min || v > max) throw new FormatException($"{what} {v} is outside {min}..{max}");
        return (int)v;
    }

    private static string Str(JsonElement parent, string name)
    {
        var e = Member(parent, name);
        if (e.ValueKind != JsonValueKind.String) throw new FormatException($"{name} is not text");
        // The kind check above rules out a JSON null, so the result is not null.
        return e.GetString()!;
    }

    /// <summary>
    /// The elements returned still point into the parsed document and are usable only until Read
    /// disposes it.
    /// </summary>
    private static JsonElement[] Array(JsonElement parent, string name)
    {
        var e = Member(parent, name);
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"{name} is not a list");
        return [.. e.EnumerateArray()];
    }

    /// <summary>
    /// Properties nobody asks for are ignored, and of a name given twice the last one counts. A
    /// parent that is not an object, such as "tuning": 5, makes TryGetProperty throw
    /// InvalidOperationException, which Read also catches.
    /// </summary>
    private static JsonElement Member(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var e) ? e : throw new FormatException($"{name} is missing");
}
