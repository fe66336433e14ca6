using System.Globalization;

namespace Upright.Tools;

/// <summary>Options of one verb: flags and "--name value" pairs; anything left over is an error.</summary>
internal sealed class ArgReader
{
    private readonly List<string> args;

    public ArgReader(IEnumerable<string> args) => this.args = new List<string>(args);

    public bool Flag(string name)
    {
        var i = args.IndexOf(name);
        if (i < 0) return false;
        args.RemoveAt(i);
        return true;
    }

    public string? Value(string name)
    {
        var i = args.IndexOf(name);
        if (i < 0) return null;
        if (i + 1 >= args.Count) throw new UsageException($"{name} needs a value");
        var v = args[i + 1];
        args.RemoveRange(i, 2);
        return v;
    }

    public int? Int(string name)
    {
        var v = Value(name);
        if (v == null) return null;
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) throw new UsageException($"{name} needs a whole number, not '{v}'");
        return n;
    }

    /// <summary>Call after reading every option: leftovers are mistakes.</summary>
    public void Done()
    {
        if (args.Count > 0) throw new UsageException($"unknown option '{args[0]}'");
    }
}
