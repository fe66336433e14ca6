/*
 * Proves that preferences survive from one process to another, in both directions, by pairing a
 * PreferenceStore here with PrefsProbe, which runs a second process on the same file. The probe
 * takes a command, the file path and then a flat list: kind, key and value for "set", kind and key
 * for "get". In each test the writer finishes before the reader opens the file.
 */
using System.Text.Json;

namespace Upright.Engine.Tests;

/// <summary>What one run of the game writes, the next run reads: checked with a real second process.</summary>
public sealed class CrossProcessPreferenceTests : IDisposable
{
    /// <summary>
    /// JSON inside a string value, with escaped quotes and a non-ASCII letter, so that quoting and
    /// encoding are tested on the way through arguments, file and output.
    /// </summary>
    private const string Record = "{\"gems\":120,\"name\":\"Zoë \\\"ace\\\"\"}";

    private readonly TempFolder folder = new();

    private string FilePath => folder.File("prefs.json");

    [Fact]
    public void ValuesSetInAnotherProcessAreReadHere()
    {
        var (exit, _, errors) = PrefsProbe.Run(
            "set", FilePath, "int", "result_gdpr", "1", "float", "ppgravity", "25.5", "string", "GameData_save_v001", Record);

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        using var store = new PreferenceStore(FilePath);
        Assert.Equal(1, store.GetInt("result_gdpr"));
        Assert.Equal(25.5f, store.GetFloat("ppgravity"));
        Assert.Equal(Record, store.GetString("GameData_save_v001"));
        // Nothing else may remain in the folder, neither a leftover from writing nor a set-aside
        // copy.
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Fact]
    public void ValuesWrittenHereAreReadByAnotherProcess()
    {
        using (var store = new PreferenceStore(FilePath))
        {
            store.SetInt("result_gdpr", 1);
            store.SetFloat("ppgravity", 0.1f);
            store.SetString("GameData_save_v001", Record);
            store.SetInt("moved", 5);
            // Setting the same key with another type replaces the int. Reading it as an int then
            // yields the default, which the probe prints, while a key that does not exist is
            // reported as absent.
            store.SetString("moved", "now a string");
            store.FlushIfDirty();
        }

        var (exit, output, errors) = PrefsProbe.Run(
            "get", FilePath, "int", "result_gdpr", "float", "ppgravity", "string", "GameData_save_v001",
            "int", "moved", "string", "moved", "int", "missing");

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        string[] expected =
        [
            "int result_gdpr 1",
            "float ppgravity 0.1",
            "string GameData_save_v001 " + JsonSerializer.Serialize(Record),
            "int moved -2147483648", // the probe reads with int.MinValue as the default
            "string moved \"now a string\"",
            "int missing absent",
        ];
        Assert.Equal(expected, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    public void Dispose() => folder.Dispose();
}
