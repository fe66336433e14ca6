using Upright.Game.Content;
using Upright.Game.World.RandomLevels;

namespace Upright.Tools.Commands;

/// <summary>Regenerates the shipped random levels from the current room pool.</summary>
internal sealed class LevelsGenerateCommand : ICommand
{
    public string Verb => "levels generate";
    public string Usage => "(run from the repository root)";
    public string Summary => "write the random levels resource from the room pool";

    public int Run(ArgReader args)
    {
        args.Done();
        var path = RandomLevelsData.ShippedResourcePath;
        // Writing relative to anywhere else would scatter a stray copy the game never reads.
        if (!File.Exists("Upright.sln") || !Directory.Exists(Path.GetDirectoryName(path)))
        {
            Console.Error.WriteLine($"levels generate: run this from the repository root (no Upright.sln and {Path.GetDirectoryName(path)} in {Directory.GetCurrentDirectory()})");
            return 1;
        }

        var builder = new RandomLevelsBuilder(GameContent.PoolCanBeLastRoom()) { startIndex = 0, endIndex = 299 };
        var levels = builder.Build();
        RandomLevelsData.Save(levels, path);
        var shortest = int.MaxValue;
        var longest = 0;
        foreach (var l in levels)
        {
            shortest = Math.Min(shortest, l.roomsIndexes.Length);
            longest = Math.Max(longest, l.roomsIndexes.Length);
        }

        Console.WriteLine($"levels generated: {levels.Count} to {path}, {shortest}..{longest} rooms from a pool of {GameContent.PoolRoomCount}");
        return 0;
    }
}
