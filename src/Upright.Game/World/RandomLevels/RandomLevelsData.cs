using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Upright.Game.World.RandomLevels;

/// <summary>
/// Reads and writes the random-levels resource: UTF-8, one compact JSON object per line, line i being
/// level i.
/// </summary>
public static class RandomLevelsData
{
    public const string dataName = "RandomLevels";
    public const string dataExtension = ".json";

    /// <summary>Where the generator writes the file, relative to the repository root it runs in.</summary>
    public static readonly string ShippedResourcePath =
        Path.Combine("src", "Upright.Game", "Resources", dataName + dataExtension);

    /// <summary>
    /// The levels shipped inside the game assembly (an embedded resource named "RandomLevels"); none when
    /// the resource is absent.
    /// </summary>
    public static List<RandomLevel> Load() => Load(typeof(RandomLevelsData).Assembly);

    private static readonly Lazy<IReadOnlyList<RandomLevel>> ShippedOnce = new(() => Load());

    /// <summary>The shipped levels read once for the process: every main scene looks them up (the solver builds hundreds).</summary>
    public static IReadOnlyList<RandomLevel> Shipped => ShippedOnce.Value;

    internal static List<RandomLevel> Load(Assembly assembly)
    {
        using var stream = assembly.GetManifestResourceStream(dataName);
        return stream == null ? [] : Load(stream, dataName);
    }

    /// <summary>Reads every line; a line that is not a random level throws, naming the resource and the line.</summary>
    public static List<RandomLevel> Load(Stream stream, string resourceName)
    {
        var levels = new List<RandomLevel>();
        // The reader drops a byte-order mark and splits on both LF and CR LF.
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        var lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            levels.Add(ParseLine(line, resourceName, lineNumber));
        }
        return levels;
    }

    public static void Save(IReadOnlyList<RandomLevel> levels) => Save(levels, ShippedResourcePath);

    public static void Save(IReadOnlyList<RandomLevel> levels, string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
        Write(levels, writer);
    }

    public static void Write(IReadOnlyList<RandomLevel> levels, TextWriter writer)
    {
        var line = new StringBuilder(64);
        foreach (var level in levels)
        {
            line.Clear().Append("{\"roomsIndexes\":[");
            for (var i = 0; i < level.roomsIndexes.Length; i++)
            {
                if (i > 0) line.Append(',');
                line.Append(level.roomsIndexes[i]);
            }
            line.Append("]}");
            writer.WriteLine(line);
        }
    }

    private static RandomLevel ParseLine(string line, string resourceName, int lineNumber)
    {
        try
        {
            return ParseLine(line);
        }
        catch (JsonException exception)
        {
            throw new RandomLevelsFormatException(resourceName, lineNumber, exception.Message, exception);
        }
    }

    private static RandomLevel ParseLine(string line)
    {
        if (string.IsNullOrWhiteSpace(line))
            throw new JsonException("the line is empty; a blank line would shift every later level.");

        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(line));
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"expected a JSON object, found {reader.TokenType}.");

        int[]? rooms = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isRooms = reader.ValueTextEquals("roomsIndexes");
            reader.Read();
            if (isRooms) rooms = ReadIndexes(ref reader);
            else reader.Skip();
        }
        if (reader.Read()) throw new JsonException("unexpected content after the level's object.");
        if (rooms == null) throw new JsonException("the level has no \"roomsIndexes\".");
        return new RandomLevel(rooms);
    }

    private static int[] ReadIndexes(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"\"roomsIndexes\" must be an array of integers, found {reader.TokenType}.");
        var indexes = new List<int>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var index))
                throw new JsonException($"room index {indexes.Count} of \"roomsIndexes\" is not a 32-bit integer.");
            indexes.Add(index);
        }
        return [.. indexes];
    }
}
