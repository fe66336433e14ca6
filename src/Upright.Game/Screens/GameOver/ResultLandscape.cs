using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.GameOver;

/// <summary>
/// The result screens in a wide window. The result: the card on the left, the bonus and the row of
/// buttons beside it, both larger; the revive offer: its title and share done with the two buttons
/// under them on the left, the countdown ring on the right; the rate box: a wide card with the stars
/// and the question on its left and the two buttons on its right. The gem total goes into the window's
/// top right corner, where the HUD's is.
/// </summary>
public static class ResultLandscape
{
    // The groups: the result's card, its buttons and the gem total; the revive offer's texts, its ring
    // and its two buttons (the gem total as on the result); the rate box's card and its two halves.
    public const int Card = 0;
    public const int Buttons = 1;
    public const int Corner = 2;
    public const int Info = 0;
    public const int Offer = 1;
    public const int Choices = 3;
    public const int Question = 1;
    public const int Answers = 2;
    public const int Stars = 3;

    public const float MaxScale = 1.4f;

    private const float Margin = 80f;
    private const float Gap = 140f;

    // Portrait extents, in design units from the column's middle: the card (badge included) and the
    // block of the bonus over the row of three buttons.
    private const float CardWidth = 900f;
    private const float CardMiddle = 170f;
    private const float ButtonsWidth = 1010f;
    private const float ButtonsMiddle = -452f;

    /// <summary>The won card's middle in a wide window: a little above the window's, clear of the tap hint.</summary>
    private const float WideMiddle = 60f;

    // The revive offer: the texts over the buttons (960 wide) and the ring.
    private const float InfoWidth = 960f;
    private const float InfoMiddle = 455f;
    private const float ButtonsRowY = -440f;
    private const float OfferWidth = 520f;
    private const float OfferY = -60f;

    /// <summary>The rate box's card in a wide window, and where its two halves go inside it.</summary>
    public static readonly Vector2 WideBoxCard = new(1640f, 600f);

    public const float BoxScale = 1.25f;

    /// <summary>The result's gem total lies over the HUD's, so it is lifted as far.</summary>
    private static float GemsLift => HudTemplate.WideGemsLift;

    /// <summary>The scale both halves share, or 0 when the window is too narrow for them side by side.</summary>
    private static float SideBySide(Vector2 window, float leftWidth, float rightWidth, float maxScale)
    {
        if (window.X < LandscapeArrangement.WideFrom) return 0f;
        var s = MathF.Min(maxScale, (window.X - 2f * Margin - Gap) / (leftWidth + rightWidth));
        return s < 1f ? 0f : s;
    }

    /// <summary>The move that takes a part anchored at the column's top right into the window's.</summary>
    private static LandscapeArrangement.Placement ToCorner(Vector2 window) =>
        new(1f, new Vector2((window.X - Canvas.DefaultReferenceResolution.X) * 0.5f, GemsLift));

    public static LandscapeArrangement.Placement[]? ArrangeResult(Vector2 window)
    {
        var s = SideBySide(window, CardWidth, ButtonsWidth, MaxScale);
        if (s == 0f) return null;
        var total = (CardWidth + ButtonsWidth) * s + Gap;
        var left = -total * 0.5f + CardWidth * 0.5f * s;
        var right = total * 0.5f - ButtonsWidth * 0.5f * s;
        return
        [
            new(s, new Vector2(left, WideMiddle - CardMiddle * s)),
            // The buttons a little higher than the won card's middle: level with a loss's shorter card too.
            new(s, new Vector2(right, WideMiddle + 100f * s - ButtonsMiddle * s)),
            ToCorner(window),
        ];
    }

    public static LandscapeArrangement.Placement[]? ArrangeSecondChance(Vector2 window)
    {
        var s = SideBySide(window, InfoWidth, OfferWidth, 1.35f);
        if (s == 0f) return null;
        var total = (InfoWidth + OfferWidth) * s + Gap;
        var left = -total * 0.5f + InfoWidth * 0.5f * s;
        var right = total * 0.5f - OfferWidth * 0.5f * s;
        return
        [
            new(s, new Vector2(left, 190f - InfoMiddle * s)),
            new(s, new Vector2(right, WideMiddle - OfferY * s)),
            ToCorner(window),
            new(s, new Vector2(left, -260f - ButtonsRowY * s)),
        ];
    }

    /// <summary>The rate box: the card larger, the stars and question to its left half, the buttons to its right.</summary>
    public static LandscapeArrangement.Placement[]? ArrangeRateBox(Vector2 window)
    {
        if (window.X < LandscapeArrangement.WideFrom || window.X < WideBoxCard.X * BoxScale + 2f * Margin) return null;
        return
        [
            new(BoxScale, Vector2.Zero),
            new(1f, new Vector2(-400f, -90f)),
            new(1f, new Vector2(420f, 230f)),
            // Hung from the shorter card's top, the stars come down by half the difference: they keep their gap over the question.
            new(1f, new Vector2(-400f, -90f + (760f - WideBoxCard.Y) * 0.5f)),
        ];
    }

    /// <summary>Puts the arrangement on the result screen's root with its parts.</summary>
    public static LandscapeArrangement AttachResult(SceneObject root, RectTransform card, RectTransform gems, IEnumerable<RectTransform> buttons)
    {
        var arrangement = root.Add(new LandscapeArrangement { arrange = ArrangeResult });
        arrangement.parts.Add((card, Card));
        arrangement.parts.Add((gems, Corner));
        foreach (var b in buttons) arrangement.parts.Add((b, Buttons));
        return arrangement;
    }
}
