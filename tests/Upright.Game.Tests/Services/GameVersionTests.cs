using Upright.Game.Services;

namespace Upright.Game.Tests.Services;

/// <summary>The version as people quote it: a full commit id in the build metadata is cut to twelve digits.</summary>
public class GameVersionTests
{
    [Theory]
    [InlineData("1.2.0", "1.2.0")]
    [InlineData("1.2.0+8965fc5dbb441122334455667788990011223344", "1.2.0+8965fc5dbb44")]
    [InlineData("0.0.0-dev.3+8965fc5dbb441122334455667788990011223344", "0.0.0-dev.3+8965fc5dbb44")]
    [InlineData("0.0.0-dev+8965fc5", "0.0.0-dev+8965fc5")]
    [InlineData("1.0.0+build.8965fc5dbb441122334455667788990011223344", "1.0.0+build.8965fc5dbb441122334455667788990011223344")]
    [InlineData("1.0.0+8965fc5dbb441122334455667788990011223344.dirty", "1.0.0+8965fc5dbb44.dirty")]
    public void Shortens_only_a_commit_id(string stamped, string shown) => Assert.Equal(shown, GameVersion.Shorten(stamped));

    [Fact]
    public void The_running_build_has_a_version() => Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
}
