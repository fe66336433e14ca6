/*
 * Checks how the text answer of the level solver is read back, and that a solver run as a child
 * process stops when its parent lets go. ParseOutput takes the level number and the output, and
 * gives the tap frames, the poses or a failure reason. The last test starts a real dotnet process,
 * so it depends on timing.
 */
using System.Diagnostics;
using Upright.Game.Debug;

namespace Upright.Desktop.Tests;

public class SolveCommandTests
{
    [Fact]
    public void A_solved_answer_reads_back_to_the_same_taps_and_poses()
    {
        // The first line lists the tap frames, the second one pose per tap, each made of three
        // numbers joined by commas.
        var solution = SolveCommand.ParseOutput(4, "solved: 0 67 133\nposes: 7,0.75,-0 9.306256,1.0313488,359.8228 11.561825,1.3503025,0.016693115\n");

        Assert.True(solution.Solved);
        Assert.Equal([0, 67, 133], solution.TapFrames);
        Assert.Equal(new BottlePose(9.306256f, 1.0313488f, 359.8228f), solution.Poses[1]);
    }

    /// <summary>
    /// Taps survive when the poses are unusable, but poses are kept all or none: one pose for two
    /// taps gives 0, and so does a good pose followed by "nonsense".
    /// </summary>
    [Theory]
    [InlineData("unsolved: frame budget spent", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("solved: 0 67\nposes: 7,0.75,0", true, 0)]
    [InlineData("solved: 0 67\nposes: 7,0.75,0 nonsense", true, 0)]
    [InlineData("solved: 0 67", true, 0)]
    public void Answers_that_are_not_whole_keep_what_can_be_trusted(string output, bool solved, int poses)
    {
        var solution = SolveCommand.ParseOutput(1, output);

        Assert.Equal(solved, solution.Solved);
        Assert.Equal(poses, solution.Poses.Count);
        if (!solved) Assert.False(string.IsNullOrEmpty(solution.Failure));
    }

    [Fact]
    public void A_solver_started_by_the_game_ends_when_the_game_lets_go_of_it()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // A long level: it would take many seconds to solve.
        foreach (var a in new[] { typeof(SolveCommand).Assembly.Location, "--solve", "46", "--end-with-parent" }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        Thread.Sleep(500);
        // The solver must still be at work here, or its exit below would prove nothing about the
        // closed input.
        Assert.False(child.HasExited);

        // Closing the redirected input gives the child an end of file, its sign that the parent is
        // gone.
        child.StandardInput.Close();

        Assert.True(child.WaitForExit(10_000), "the solver outlived its parent's input");
        Assert.Equal(3, child.ExitCode);
    }
}
