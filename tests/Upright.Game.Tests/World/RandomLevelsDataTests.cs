/*
 * Checks the text format of the random levels, with one JSON object per line, in both directions.
 * Parse and Text are the two helpers: one turns a string into a stream for Load, the other
 * collects what Write puts out, so most tests need no disk. The save test uses a temporary folder,
 * because it is about bytes and files. Bad input must fail with the resource name and a line
 * number that starts at 1, and Load must close the stream it is given even then.
 */
using System.Text;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.World;

public sealed class RandomLevelsDataTests
{
    private static List<RandomLevel> Parse(string text, bool byteOrderMark = false)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // GetBytes adds no mark of its own, so the three bytes of the UTF-8 mark are put in front
        // by hand.
        if (byteOrderMark) bytes = [0xEF, 0xBB, 0xBF, .. bytes];
        return RandomLevelsData.Load(new MemoryStream(bytes), "RandomLevels");
    }

    private static string Text(IReadOnlyList<RandomLevel> levels)
    {
        // A fixed line ending makes the expected text the same on every platform.
        var writer = new StringWriter { NewLine = "\n" };
        RandomLevelsData.Write(levels, writer);
        return writer.ToString();
    }

    [Fact]
    public void LevelIsWrittenAsOneCompactLine()
    {
        var text = Text([new RandomLevel([4, 17, 4, 22]), new RandomLevel([]), new RandomLevel([-1, 0])]);

        Assert.Equal("{\"roomsIndexes\":[4,17,4,22]}\n{\"roomsIndexes\":[]}\n{\"roomsIndexes\":[-1,0]}\n", text);
        // The first level takes 28 characters, at indexes 0 to 27, so its line break is at 28; a
        // single added space would move it.
        Assert.Equal(28, text.IndexOf('\n'));
    }

    /// <summary>
    /// The rows vary the line endings, a missing final line break, the mark, and spaces with an
    /// unknown extra property, which is to be ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"roomsIndexes\":[1,2]}\n{\"roomsIndexes\":[3]}\n", false)]
    [InlineData("{\"roomsIndexes\":[1,2]}\r\n{\"roomsIndexes\":[3]}\r\n", false)]
    [InlineData("{\"roomsIndexes\":[1,2]}\r\n{\"roomsIndexes\":[3]}", false)]
    [InlineData("{\"roomsIndexes\":[1,2]}\n{\"roomsIndexes\":[3]}\n", true)]
    [InlineData("{ \"roomsIndexes\" : [ 1 , 2 ] , \"note\": {\"by\":\"hand\"} }\n{\"roomsIndexes\":[3]}", false)]
    public void LinesAreReadInOrderWhateverTheirEndingsOrMark(string text, bool byteOrderMark)
    {
        var levels = Parse(text, byteOrderMark);

        Assert.Equal(2, levels.Count);
        Assert.Equal([1, 2], levels[0].roomsIndexes);
        Assert.Equal([3], levels[1].roomsIndexes);
    }

    [Fact]
    public void FileOfThreeHundredLinesGivesThreeHundredLevelsInOrder()
    {
        // The middle number is the level's own index, so a lost or swapped line shows up in the
        // comparison.
        var written = Enumerable.Range(0, 300).Select(i => new RandomLevel([i % 13, i, 7])).ToList();

        var levels = Parse(Text(written));

        Assert.Equal(300, levels.Count);
        Assert.Equal(written.Select(l => l.roomsIndexes), levels.Select(l => l.roomsIndexes));
    }

    [Fact]
    public void SavedFileLoadsBackTheSameLevelsAndHasNoByteOrderMark()
    {
        var folder = Path.Combine(Path.GetTempPath(), "upright-levels-" + Guid.NewGuid().ToString("N"));
        // Neither the unique folder nor its subfolder exists yet, so Save has to create both.
        var path = Path.Combine(folder, "Resources", RandomLevelsData.dataName + RandomLevelsData.dataExtension);
        try
        {
            RandomLevel[] written = [new([0, 5, 5, 2]), new([int.MaxValue]), new([3])];
            RandomLevelsData.Save(written, path);

            var bytes = File.ReadAllBytes(path);
            // A file with a byte order mark would start with 0xEF instead.
            Assert.Equal((byte)'{', bytes[0]);
            var levels = RandomLevelsData.Load(new MemoryStream(bytes), "RandomLevels");
            Assert.Equal(written.Select(l => l.roomsIndexes), levels.Select(l => l.roomsIndexes));

            // The second save is shorter than the first, so text left over from the old file would
            // show in the check below.
            RandomLevelsData.Save([new([9])], path);
            // Save ends lines with the platform's line break, unlike the fixed one in Text.
            Assert.Equal("{\"roomsIndexes\":[9]}" + Environment.NewLine, File.ReadAllText(path));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void EmptyResourceAndAbsentResourceGiveNoLevels()
    {
        Assert.Empty(Parse(""));
        // The test assembly serves as one without the levels resource; this must give an empty
        // list and not throw.
        Assert.Empty(RandomLevelsData.Load(typeof(RandomLevelsDataTests).Assembly));
    }

    /// <summary>
    /// A blank line between levels or a last line of spaces counts as a bad line, though one line
    /// break at the very end does not. Numbers must be whole, unquoted and fit an int: 3000000000
    /// is above 2147483647. A missing or null list and anything after the object are refused too.
    /// </summary>
    [Theory]
    [InlineData("{\"roomsIndexes\":[1]}\n{\"roomsIndexes\":[1,}\n", 2)]
    [InlineData("{\"roomsIndexes\":[1]}\n\n{\"roomsIndexes\":[2]}\n", 2)]
    [InlineData("[1,2]\n", 1)]
    [InlineData("{\"roomsIndexes\":[1]}\r\n{\"roomsIndexes\":[1]}\r\n{\"roomsIndexes\":\"4,5\"}\r\n", 3)]
    [InlineData("{\"roomsIndexes\":[1.5]}\n", 1)]
    [InlineData("{\"roomsIndexes\":[\"3\"]}\n", 1)]
    [InlineData("{\"roomsIndexes\":[3000000000]}\n", 1)]
    [InlineData("{\"roomsIndexes\":null}\n", 1)]
    [InlineData("{\"rooms\":[1]}\n", 1)]
    [InlineData("{\"roomsIndexes\":[1]} x\n", 1)]
    [InlineData("{\"roomsIndexes\":[1]}{\"roomsIndexes\":[2]}\n", 1)]
    [InlineData("{\"roomsIndexes\":[1]}\n{\"roomsIndexes\":[2]}\n   \n", 3)]
    public void LineThatIsNotALevelFailsNamingTheResourceAndTheLine(string text, int line)
    {
        var error = Assert.Throws<RandomLevelsFormatException>(() => Parse(text));

        Assert.Equal(line, error.LineNumber);
        Assert.Equal("RandomLevels", error.ResourceName);
        Assert.StartsWith($"RandomLevels, line {line}: ", error.Message);
    }

    [Fact]
    public void StreamIsClosedWhenALineFails()
    {
        // The first line is good, so the failure comes when reading is already under way.
        var stream = new MemoryStream(Encoding.UTF8.GetBytes("{\"roomsIndexes\":[1]}\nbroken\n"));

        Assert.Throws<RandomLevelsFormatException>(() => RandomLevelsData.Load(stream, "RandomLevels"));

        // A closed MemoryStream reports CanRead as false.
        Assert.False(stream.CanRead);
    }
}
