// A second process for the preference tests: sets or reads values in a prefs.json and quits, so a test
// can check what really reaches the disk and what a fresh start reads back.
//   set FILE TYPE KEY VALUE [TYPE KEY VALUE ...]   values are written on quit, not by Save
//   get FILE TYPE KEY [TYPE KEY ...]               one line per key: TYPE KEY JSON-VALUE, or TYPE KEY absent
// TYPE is int, float or string; floats print in round-trip form, strings as JSON strings.
using System.Globalization;
using System.Text;
using System.Text.Json;
using Upright.Engine;

Console.OutputEncoding = new UTF8Encoding(false);
if (args.Length < 2 || (args[0] != "set" && args[0] != "get"))
{
    Console.Error.WriteLine("usage: set FILE TYPE KEY VALUE ... | get FILE TYPE KEY ...");
    return 2;
}

var setting = args[0] == "set";
var width = setting ? 3 : 2;
if ((args.Length - 2) % width != 0)
{
    Console.Error.WriteLine($"expected groups of {width} after the file");
    return 2;
}

using var store = new PreferenceStore(args[1]);
for (var i = 2; i < args.Length; i += width)
{
    var (type, key) = (args[i], args[i + 1]);
    if (setting)
    {
        var value = args[i + 2];
        switch (type)
        {
            case "int": store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
            case "string": store.SetString(key, value); break;
            default: Console.Error.WriteLine($"unknown type {type}"); return 2;
        }
        continue;
    }
    string shown = type switch
    {
        _ when !store.HasKey(key) => "absent",
        "int" => store.GetInt(key, int.MinValue).ToString(CultureInfo.InvariantCulture),
        "float" => store.GetFloat(key, float.NaN).ToString("R", CultureInfo.InvariantCulture),
        "string" => JsonSerializer.Serialize(store.GetString(key, "\0absent")),
        _ => "unknown-type",
    };
    Console.WriteLine($"{type} {key} {shown}");
}
return 0;
