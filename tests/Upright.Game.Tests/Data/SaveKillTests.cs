using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Upright.Engine;
using Upright.Game.Data;
using Xunit.Abstractions;

namespace Upright.Game.Tests.Data;

/// <summary>
/// The game killed outright (SIGKILL) at random moments while it saves: every start must find a file
/// that reads, with no win older than the last one it finished writing and no level without its reward.
/// </summary>
public class SaveKillTests(ITestOutputHelper output)
{
    private const int Trials = 50;
    private const int Chains = 5;
    // On a loaded machine the kill can keep missing the short write; go on (up to this many) until one lands.
    private const int MaxTrials = 150;
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    private readonly record struct Progress(int Level, int Gems, int Ticks);

    [Fact]
    public void A_game_killed_while_saving_keeps_every_finished_save_and_no_half_of_one()
    {
        var seed = Environment.TickCount;
        var cutWrites = 0;
        var trials = 0;
        var wins = 0;
        // Independent chains of kills, each on a data folder of its own, run side by side: the trials
        // of one chain follow each other, as the starts of one player's game do.
        var failures = new Exception?[Chains];
        var threads = new Thread[Chains];
        for (var c = 0; c < Chains; c++)
        {
            var chain = c;
            threads[c] = new Thread(() =>
            {
                try
                {
                    var (chainTrials, chainWins) = RunChain(seed + chain, ref cutWrites);
                    Interlocked.Add(ref trials, chainTrials);
                    Interlocked.Add(ref wins, chainWins);
                }
                catch (Exception e)
                {
                    failures[chain] = e;
                }
            });
            threads[c].Start();
        }

        foreach (var t in threads) t.Join();
        foreach (var failure in failures)
        {
            if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        }

        output.WriteLine($"{trials} kills, {cutWrites} inside a write, {wins} levels won (seeds {seed}..{seed + Chains - 1})");
        // Otherwise the kills all missed the writes and the test proved nothing.
        Assert.True(cutWrites > 0, $"no kill of {trials} landed inside a write (seed {seed})");
        Assert.True(wins > 0, $"no level was won in {trials} runs (seed {seed})");
    }

    /// <summary>One chain of kills on its own folder; it goes on past its share while no chain has cut a write yet.</summary>
    private static (int Trials, int Wins) RunChain(int seed, ref int allCutWrites)
    {
        var folder = Directory.CreateTempSubdirectory("upright-kill-").FullName;
        var random = new Random(seed);
        var trials = 0;
        var wins = 0;
        Progress? stored = null;
        try
        {
            for (var trial = 0; trial < Trials / Chains || (Volatile.Read(ref allCutWrites) == 0 && trial < MaxTrials / Chains); trial++, trials++)
            {
                var where = $"trial {trial}, seed {seed}";
                // Half the kills come at a random moment, half at the first write seen under way after it.
                var (started, lastSaved, cut) = RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 120)), duringWrite: trial % 2 == 1);
                if (cut) Interlocked.Increment(ref allCutWrites);

                // What the game read at its start is what the previous run left on disk.
                if (stored is { } before) Assert.True(before == started, $"{where}: started from {started}, the file held {before}");

                var now = ReadStored(folder, where);
                var last = lastSaved ?? started;
                Assert.True(now.Ticks >= last.Ticks && now.Ticks <= last.Ticks + 1,
                    $"{where}: the file holds tick {now.Ticks}, the last finished write was tick {last.Ticks}");
                Assert.True(now.Level >= last.Level && now.Gems >= last.Gems, $"{where}: went back from {last} to {now}");
                if (now.Ticks == last.Ticks) Assert.True(now == last, $"{where}: {now} is not the last write {last}");
                // A win is one write: a level advance comes with its reward, a reward with its level.
                Assert.True(now.Level - last.Level == (now.Gems > last.Gems ? 1 : 0),
                    $"{where}: from {last} to {now} in one write");
                wins += now.Level - started.Level;
                stored = now;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return (trials, wins);
    }

    /// <summary>
    /// Starts the probe, kills it this long after it has loaded (or at the first write under way after
    /// that), and says what it last reported written.
    /// </summary>
    private static (Progress Started, Progress? LastSaved, bool CutWrite) RunAndKill(string folder, TimeSpan delay, bool duringWrite)
    {
        var temp = Path.Combine(folder, "prefs.json.tmp");
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        // A killed child cannot remove the runtime's diagnostic pipes from the temporary folder: it makes none.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        info.ArgumentList.Add(ProbeDll());
        info.ArgumentList.Add(folder);

        Progress? started = null;
        Progress? lastSaved = null;
        var gate = new object();
        using var loaded = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (gate)
            {
                if (line.StartsWith("start ", StringComparison.Ordinal))
                {
                    started = Parse(line);
                    loaded.Set();
                }
                else if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    lastSaved = Parse(line);
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        // A temp file an earlier kill left behind is not a write of this run.
        var startedAt = DateTime.UtcNow.AddMilliseconds(-1);
        bool Writing() => File.Exists(temp) && File.GetLastWriteTimeUtc(temp) >= startedAt;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!loaded.Wait(HangGuard))
                throw new TimeoutException($"the probe did not load (exited: {process.HasExited}): {errors}");
            Thread.Sleep(delay);
            // The temp file lives from the start of a write to its rename over the file.
            var watch = Stopwatch.StartNew();
            while (duringWrite && !Writing() && watch.Elapsed < TimeSpan.FromSeconds(5)) Thread.SpinWait(20);
            Assert.False(process.HasExited, $"the probe stopped by itself: {errors}");
        }
        finally
        {
            process.Kill();
        }
        process.WaitForExit();
        // A temp file left behind means the kill came between opening it and renaming it over the file.
        var cut = Writing();
        lock (gate) return (started!.Value, lastSaved, cut);
    }

    private static Progress Parse(string line)
    {
        var parts = line.Split(' ');
        return new Progress(
            int.Parse(parts[1], CultureInfo.InvariantCulture),
            int.Parse(parts[2], CultureInfo.InvariantCulture),
            int.Parse(parts[3], CultureInfo.InvariantCulture));
    }

    /// <summary>The file as the game reads it at start, failing when it is unreadable or anything was moved aside.</summary>
    private static Progress ReadStored(string folder, string where)
    {
        var file = Path.Combine(folder, "prefs.json");
        using (var document = JsonDocument.Parse(File.ReadAllBytes(file)))
        {
            var record = document.RootElement.GetProperty("strings").GetProperty(GameData.blockName).GetString()!;
            JsonDocument.Parse(record).Dispose();
        }

        var store = new PreferenceStore(file);
        using var world = new Runtime();
        GameData.Configure(world, store, folder);
        var data = GameData.Instance;
        var progress = new Progress(data.CurrentLevel, data.Gems, store.GetInt("probe.ticks"));
        var aside = Directory.GetFiles(folder, "*corrupt*");
        Assert.True(aside.Length == 0, $"{where}: the game found unreadable data: {string.Join(", ", aside)}");
        Assert.False(store.IsDirty, $"{where}: loading had to change the file");
        return progress;
    }

    // The test runs from tests/Upright.Game.Tests/bin/<configuration>/<framework>/; the probe is built
    // to the same place under its own project folder.
    private static string ProbeDll()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var testsFolder = output.Parent.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(testsFolder, "Upright.SaveProbe", "bin", configuration, framework, "Upright.SaveProbe.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the probe was not built", dll);
        return dll;
    }

    private static string DotnetHost()
    {
        var host = Environment.ProcessPath;
        return host is not null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
    }
}
