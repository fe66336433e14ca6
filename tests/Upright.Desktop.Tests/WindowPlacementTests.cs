/*
 * Checks how the start-up window is chosen from a requested size, the state of the last run and
 * the monitor's work area, and how that state is stored. Choose gets plain values, and Load and
 * Save get an in-memory store, so no real window or monitor is involved. A null position in the
 * result means no remembered place is reused. The last test is separate and covers telling
 * software renderers by name.
 */
using Upright.Desktop.Window;
using Upright.Engine;

namespace Upright.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly WorkArea FullHd = new(0, 0, 1920, 1040);
    private static readonly WorkArea Laptop = new(0, 27, 1366, 741);

    /// <summary>
    /// The height is the smaller of 960 times the scale and 90 % of the work area, and the width
    /// follows at 9:16. For 2100 pixels at 200 %, 1920 is cut to 1890, which gives a width of 1063.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 540, 960)]   // room for the preferred size
    [InlineData(1920, 1040, 1f, 526, 936)]   // a panel takes 40 pixels: 90 % of the rest
    [InlineData(1366, 741, 1f, 375, 666)]    // a 768-pixel laptop: 90 % of the work area
    [InlineData(3840, 2100, 2f, 1063, 1890)] // a 4K monitor at 200 %: scaled, then capped at 90 %
    [InlineData(3840, 2160, 1.5f, 810, 1440)]
    public void The_first_window_is_portrait_and_fits_the_work_area(int areaW, int areaH, float scale, int w, int h)
    {
        var c = WindowPlacement.Choose(null, false, null, new WorkArea(0, 0, areaW, areaH), scale);
        Assert.Equal((w, h), (c.Width, c.Height));
        Assert.True(c.Height <= areaH * 0.9f + 0.5f);
        Assert.Null(c.Position);
        Assert.False(c.Fullscreen);
    }

    [Fact]
    public void A_size_asked_for_wins_over_the_remembered_one()
    {
        // The request replaces just the size: false is passed for fullscreen, yet the remembered
        // true still comes through.
        var c = WindowPlacement.Choose((1200, 700), false, new WindowState(600, 900, 10, 10, true), FullHd, 1f);
        Assert.Equal((1200, 700), (c.Width, c.Height));
        Assert.True(c.Fullscreen);
    }

    [Fact]
    public void The_remembered_window_comes_back_where_it_was()
    {
        var c = WindowPlacement.Choose(null, false, new WindowState(700, 900, 300, 60, false), FullHd, 1f);
        Assert.Equal((700, 900, (300, 60)), (c.Width, c.Height, c.Position));
    }

    [Fact]
    public void A_remembered_window_off_this_monitor_is_shrunk_to_it_and_centred()
    {
        // Last run was on a bigger monitor to the right.
        var c = WindowPlacement.Choose(null, false, new WindowState(1080, 1920, 2200, 40, false), Laptop, 1f);
        // Each side is limited on its own, to the full work area and not to 90 %: 1080 fits into
        // 1366 and stays, while 1920 becomes 741.
        Assert.Equal((1080, 741), (c.Width, c.Height));
        Assert.Null(c.Position);
    }

    [Fact]
    public void The_state_round_trips_through_keys_of_its_own()
    {
        var store = new InMemoryPreferenceStore();
        Assert.Null(WindowPlacement.Load(store));
        // The negative X must survive storage, since a window may sit partly left of the origin.
        var state = new WindowState(640, 1000, -5, 33, true);
        WindowPlacement.Save(store, state);

        Assert.Equal(state, WindowPlacement.Load(store));
        Assert.False(store.HasKey("GameData_save_v001"));
        Assert.True(store.HasKey(WindowPlacement.FullscreenKey));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_by_name(string? renderer, bool software)
    {
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
    }
}
