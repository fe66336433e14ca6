/*
 * Checks that tapping a link opens whatever its Text component holds at that moment, and nothing
 * when there is no Text. Scene builds a small canvas with a recording opener registered as the
 * IUrlOpener service, TapCentre sends a pointer tap through the router, and the tests read the
 * recorded addresses.
 */
using Upright.Game.Screens;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens.MainMenu;

namespace Upright.Game.Tests.Screens.MainMenu;

public class TextUrlTests
{
    /// <summary>
    /// The host is handed to the caller, who must dispose it; the tests do so with a using on the
    /// discarded name.
    /// </summary>
    private static (HeadlessHost Host, RecordingUrlOpener Opener, SceneObject Link) Scene(bool withText, string value = "")
    {
        var host = new HeadlessHost();
        UiPointerRouter.Install(host.Runtime);
        var opener = new RecordingUrlOpener();
        host.Runtime.Services.Set<IUrlOpener>(opener);
        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        canvas.GetRectTransform().Stretch();
        var link = canvas.AddUiChild("Link").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 100f), new Vector2(0.5f, 0.5f)).SceneObject;
        // RaycastTarget lets the text receive the tap. The other branch gives the link an Image,
        // so it still has a graphic but no address.
        if (withText) link.Add(new Text { Value = value, RaycastTarget = true });
        else link.Add(new Image());
        link.Add(new TextUrl());
        host.Runtime.Add(canvas);
        host.RunFrames(1);
        return (host, opener, link);
    }

    private static void TapCentre(HeadlessHost host, SceneObject o)
    {
        var rect = o.GetRectTransform().ScreenRect;
        host.Tap(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        host.RunFrames(1);
    }

    [Fact]
    public void A_tap_opens_the_text_as_it_reads_now()
    {
        var (host, opener, link) = Scene(true, "https://example.org/old");
        using var _ = host;
        // Changed after the scene has run a frame, so an address cached at start would show up as
        // the old one.
        link.GetComponent<Text>()!.Value = "https://example.org/privacy";
        TapCentre(host, link);
        Assert.Equal(["https://example.org/privacy"], opener.Opened);
    }

    [Fact]
    public void Without_a_text_a_tap_does_nothing()
    {
        var (host, opener, link) = Scene(false);
        using var _ = host;
        TapCentre(host, link);
        Assert.Empty(opener.Opened);
    }
}
