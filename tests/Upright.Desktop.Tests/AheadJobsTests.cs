/*
 * Pins down how AheadJobs runs keyed work on background threads, and which font sizes
 * UiFonts.LikelySizes names for a window. The job tests queue pieces with Ask and collect them
 * with TryTake, which hands each result over once and may wait for a piece or run it itself.
 * Events and a barrier inside the pieces hold workers at a known point, so a test decides which
 * pieces are queued, running or done. Where these are using locals they are declared before the
 * jobs: disposal runs in reverse, so the jobs end before the things their pieces wait on.
 */
using Upright.Desktop.Ui;

namespace Upright.Desktop.Tests;

/// <summary>Work asked ahead (the font sizes): done once, by whoever gets to it first, and never lost or leaked.</summary>
public class AheadJobsTests
{
    [Fact]
    public void A_piece_asked_ahead_is_done_once_and_taken_once()
    {
        var runs = 0;
        using var jobs = new AheadJobs<int, string>(_ => { }, "test");
        Assert.True(jobs.Ask(1, () =>
        {
            Interlocked.Increment(ref runs);
            return "one";
        }));
        // Key 1 is held until it is taken, whether or not its piece has run, so a second Ask is
        // refused and "again" cannot replace "one".
        Assert.False(jobs.Ask(1, () => "again"));

        Assert.True(jobs.TryTake(1, out var got));
        Assert.Equal("one", got);
        Assert.Equal(1, runs);
        // Taking frees the key, so a second take finds nothing. Key 2, never asked for, gets the
        // same plain false and no exception.
        Assert.False(jobs.TryTake(1, out _));
        Assert.False(jobs.Has(1));
        Assert.False(jobs.TryTake(2, out _));
    }

    [Fact]
    public void Taking_a_piece_no_worker_began_runs_it_at_once_on_the_taking_thread()
    {
        using var block = new ManualResetEventSlim();
        using var jobs = new AheadJobs<int, int>(_ => { }, "test");
        // The worker is held in the first piece; the second waits in the queue.
        jobs.Ask(1, () =>
        {
            block.Wait();
            return 1;
        });
        var takerThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the comparison below also fails if the piece never
        // ran.
        var ranOn = -1;
        jobs.Ask(2, () =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            return 2;
        });

        Assert.True(jobs.TryTake(2, out var two));
        Assert.Equal(2, two);
        Assert.Equal(takerThread, ranOn);
        // Reaching this line already shows that taking piece 2 did not wait for the held worker.
        // The event is set before piece 1 is taken, because that take needs piece 1 to end,
        // whichever thread runs it.
        block.Set();
        Assert.True(jobs.TryTake(1, out var one));
        Assert.Equal(1, one);
    }

    [Fact]
    public void Taking_a_piece_a_worker_is_doing_waits_for_it()
    {
        using var started = new ManualResetEventSlim();
        using var jobs = new AheadJobs<int, int>(_ => { }, "test");
        var workerThread = -1;
        jobs.Ask(7, () =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            started.Set();
            // Keeps the piece running while the test thread calls TryTake, so the take meets
            // unfinished work and has to wait.
            Thread.Sleep(50);
            return 7;
        });
        // Without this wait the piece could still be queued when it is taken; the test thread
        // would then run it itself and the two thread ids would be equal.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));

        Assert.True(jobs.TryTake(7, out var got));
        Assert.Equal(7, got);
        Assert.NotEqual(Environment.CurrentManagedThreadId, workerThread);
    }

    [Fact]
    public void A_failure_reaches_the_taker_and_the_jobs_go_on()
    {
        using var jobs = new AheadJobs<int, int>(_ => { }, "test");
        jobs.Ask(1, () => throw new IOException("no file"));
        jobs.Ask(2, () => 2);

        // The piece's own exception arrives wrapped, with the IOException as the inner one,
        // whichever thread ran the piece.
        var e = Assert.Throws<InvalidOperationException>(() => jobs.TryTake(1, out _));
        Assert.IsType<IOException>(e.InnerException);
        Assert.True(jobs.TryTake(2, out var two));
        Assert.Equal(2, two);
    }

    [Fact]
    public void On_dispose_a_piece_being_done_is_finished_and_released_and_nothing_else()
    {
        var released = new List<string>();
        using var started = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        var jobs = new AheadJobs<int, string>(r =>
        {
            lock (released) released.Add(r);
        }, "test");
        jobs.Ask(1, () => "taken");
        Assert.True(jobs.TryTake(1, out _));
        jobs.Ask(2, () =>
        {
            started.Set();
            finish.Wait();
            return "left";
        });
        // Stays queued behind piece 2, which holds the worker, so dispose meets one taken, one
        // running and one waiting piece.
        jobs.Ask(3, () => "never begun");
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));

        // Dispose waits for the running piece, so it needs its own thread: called here, it would
        // block before finish could be set.
        var disposer = new Thread(jobs.Dispose);
        disposer.Start();
        // Asking is refused once the jobs are being disposed: only then may the running piece end.
        var key = 100;
        // Each probe uses a fresh key (100, 101 and so on), since a key already held is refused
        // too and would end the wait too early. Probes accepted before the dispose queue up behind
        // piece 2 and must not run either.
        Assert.True(SpinWait.SpinUntil(() => !jobs.Ask(key++, () => "never begun"), TimeSpan.FromSeconds(10)));
        finish.Set();
        Assert.True(disposer.Join(TimeSpan.FromSeconds(10)));

        // "taken" belongs to its taker and the queued pieces made no result, so only "left"
        // reaches the release callback.
        Assert.Equal(["left"], released);
        Assert.False(jobs.TryTake(3, out _));
    }

    [Fact]
    public void Several_workers_do_pieces_side_by_side_each_once_and_the_untaken_are_listed()
    {
        const int pieces = 12;
        var runs = new int[pieces];
        var threads = new HashSet<int>();
        // Opens only when three threads have arrived. With fewer workers the wait times out, and
        // the failed assert inside the piece comes out of TryTake.
        using var together = new Barrier(3);
        using var jobs = new AheadJobs<int, int>(_ => { }, "test", workerCount: 3);
        for (var i = 0; i < pieces; i++)
        {
            // The loop variable is shared by all the closures, so each piece needs its own copy to
            // keep its number.
            var piece = i;
            jobs.Ask(piece, () =>
            {
                Interlocked.Increment(ref runs[piece]);
                lock (threads) threads.Add(Environment.CurrentManagedThreadId);
                // The first three pieces only end once three threads are in them at the same time.
                if (piece < 3) Assert.True(together.SignalAndWait(TimeSpan.FromSeconds(10)));
                return piece * 10;
            });
        }

        Assert.True(jobs.TryTake(5, out var five));
        Assert.Equal(50, five);
        // Eleven keys remain, and a piece counts as untaken whether it is queued, running or
        // finished.
        Assert.Equal(Enumerable.Range(0, pieces).Where(p => p != 5).Order(), jobs.Untaken().Order());
        foreach (var key in jobs.Untaken())
        {
            Assert.True(jobs.TryTake(key, out var got));
            Assert.Equal(key * 10, got);
        }

        Assert.Empty(jobs.Untaken());
        Assert.All(runs, r => Assert.Equal(1, r));
        // Three is a lower bound: the taking thread may run queued pieces too and be counted as a
        // fourth.
        lock (threads) Assert.True(threads.Count >= 3, $"{threads.Count} threads did the pieces");
    }

    [Fact]
    public void Dropped_pieces_no_one_began_are_never_run_and_may_be_asked_again()
    {
        using var started = new ManualResetEventSlim();
        using var block = new ManualResetEventSlim();
        var ran = new List<int>();
        using var jobs = new AheadJobs<int, int>(_ => { }, "test");
        jobs.Ask(1, () =>
        {
            started.Set();
            block.Wait();
            return 1;
        });
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        jobs.Ask(2, () =>
        {
            lock (ran) ran.Add(2);
            return 2;
        });

        // Piece 1 has begun and keeps its key; piece 2 is only queued, so its key is freed and can
        // be asked for again.
        jobs.DropQueued();
        Assert.False(jobs.Has(2));
        Assert.True(jobs.Has(1));
        Assert.True(jobs.Ask(2, () => 22));
        block.Set();
        Assert.True(jobs.TryTake(2, out var two));
        // 22 can only come from the second request; the dropped one would have given 2 and left an
        // entry in ran.
        Assert.Equal(22, two);
        Assert.True(jobs.TryTake(1, out _));
        lock (ran) Assert.Empty(ran);
    }
}

/// <summary>The text sizes rasterised ahead for a window: those its screens draw, bold first, each once.</summary>
public class LikelyFontSizesTests
{
    [Theory]
    // Every size the menu, the play and three result cards drew in a 40-second benchmark run.
    [InlineData(1920, 1080, new[] { 18f, 22f, 24f, 27f, 30f, 33f, 36f, 44f, 48f, 54f, 80f }, new[] { 24f })]
    // The same in the phone column, with four result cards.
    [InlineData(540, 960, new[] { 16f, 20f, 22f, 24f, 27f, 30f, 33f, 40f, 44f, 48f, 66f, 72f }, new[] { 22f })]
    public void The_sizes_a_window_shows_are_asked_for_ahead_bold_first(int width, int height, float[] boldSizes, float[] regularSizes)
    {
        var sizes = UiFonts.LikelySizes(width, height).ToList();
        var bold = sizes.Where(s => s.Bold).Select(s => s.Pixels).ToList();
        var regular = sizes.Where(s => !s.Bold).Select(s => s.Pixels).ToList();

        // The lists are a minimum: further sizes may be asked for as long as the checks below
        // hold.
        foreach (var px in boldSizes) Assert.Contains(px, bold);
        foreach (var px in regularSizes) Assert.Contains(px, regular);
        // Size and weight count together, so 24 px may appear once as bold and once as regular.
        Assert.Equal(sizes.Count, sizes.Distinct().Count());
        Assert.True(sizes.FindLastIndex(s => s.Bold) < sizes.FindIndex(s => !s.Bold), "bold sizes come first");
        Assert.All(sizes, s => Assert.True(s.Pixels >= 14f, $"{s.Pixels} px is under the smallest text drawn"));
    }
}
