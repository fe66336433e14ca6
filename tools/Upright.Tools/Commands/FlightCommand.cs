/*
 * Measures one kick through the flight probe and reports the figures either as text rows with a
 * summary line or as a single JSON object. Both outputs read the same measured figures, so a new
 * figure needs an entry in each. Numbers are formatted with the invariant culture, keeping the
 * decimal point the same on every machine.
 */
using Upright.DevTools;
using System.Globalization;
using System.Text.Json;
using Upright.Game.Debug;

namespace Upright.Tools.Commands;

/// <summary>Kicks the bottle once on flat ground and prints what the run measured.</summary>
internal sealed class FlightCommand : ICommand
{
    public string Verb => "flight";
    public string Usage => "[--json]";
    public string Summary => "measure one kick of the bottle from rest on flat ground";

    public int Run(ArgReader args)
    {
        var json = args.Flag("--json");
        args.Done();
        var f = FlightProbe.Measure();
        if (json)
        {
            Console.WriteLine(ToJson(f));
            return 0;
        }

        Row("apex time", f.ApexTime, "s");
        Row("apex height", f.ApexHeight, "units above launch");
        Row("land time", f.LandTime, "s (back to launch height)");
        Row("land distance", f.LandDistance, "units forward");
        Row("flip end time", f.FlipEndTime, "s");
        Row("angle at flip end", f.AngleAtFlipEnd, "degrees turned");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"flight: apex {f.ApexTime:0.000} s at {f.ApexHeight:0.000}, lands {f.LandDistance:0.000} ahead at {f.LandTime:0.000} s"));
        return 0;
    }

    internal static string ToJson(FlightFigures f)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before the stream is read;
        // reading inside this block could give cut-off JSON. WriteNumber throws on NaN or
        // infinity, so such a figure ends the command instead of being printed.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("apexTime", f.ApexTime);
            w.WriteNumber("apexHeight", f.ApexHeight);
            w.WriteNumber("landTime", f.LandTime);
            w.WriteNumber("landDistance", f.LandDistance);
            w.WriteNumber("flipEndTime", f.FlipEndTime);
            w.WriteNumber("angleAtFlipEnd", f.AngleAtFlipEnd);
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Pads the name to 18 columns and right-aligns the value in 9 with four decimals, so 0.5
    /// prints as "0.5000" after three spaces. A longer name or value is not cut; it pushes its row
    /// out of line.
    /// </summary>
    private static void Row(string name, float value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-18} {value,9:0.0000}  {unit}"));
}
