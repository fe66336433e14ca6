/*
 * Builds the scene tree of the box that asks for a rating and wires its two buttons to the given
 * Rating. The card is laid out at its portrait size and positions, and the card and its contents
 * are registered with a LandscapeArrangement, for which ArrangeRateBox supplies the wide-window
 * placements. The tree comes back inactive and is not stored in the Rating: until the caller sets
 * ratingWindow, RateUsLater and Dismiss have nothing to close.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.GameOver;

/// <summary>The rate-the-game box: five stars, a question, rate now and later.</summary>
public static class RatingBoxTemplate
{
    public const string Question = "ENJOYING UPRIGHT?";
    public const string RateNowCaption = "RATE NOW";
    public const string LaterCaption = "LATER";

    /// <summary>Builds the box, inactive, under <paramref name="parent"/> on a canvas of its own.</summary>
    public static SceneObject Build(SceneObject parent, int sortOrder, Rating rating)
    {
        var box = parent.AddUiChild("RatingWindow").Stretch().SceneObject;
        box.Add(new Canvas { SortOrder = sortOrder });
        Widgets.Dimmer(box, "Dim", ResultStyle.Dim);

        var card = Widgets.Card(box, "Card", position: new(0f, 60f), size: new(860f, 760f));
        var landscape = box.Add(new LandscapeArrangement { arrange = ResultLandscape.ArrangeRateBox });
        // The number is the part's place in the array ArrangeRateBox returns, so the two must keep
        // the same order. For a window narrower than 2210 (1640 × 1.25 + 2 × 80) that method
        // returns null instead of placements.
        landscape.parts.Add((card.GetRectTransform(), ResultLandscape.Card));
        landscape.Resize(card.GetRectTransform(), ResultLandscape.WideBoxCard);
        // Five stars in a shallow arch.
        for (var i = 0; i < 5; i++)
        {
            // Steps of 130 about the middle star give x from -260 to 260. With the 60 added at the
            // call, y is -90 for the end stars, -105 for their neighbours and -120 for the middle
            // one, from the card's top.
            var x = (i - 2) * 130f;
            var y = -150f - (i == 0 || i == 4 ? 0f : i == 2 ? 30f : 15f);
            var star = Widgets.Icon(card, "Star" + i, IconKind.Star, anchor: Widgets.Top, position: new(x, y + 60f), size: 120f, color: ResultStyle.Won);
            landscape.parts.Add((star.RectTransform, ResultLandscape.Stars));
        }

        var question = Widgets.Label(card, "Question", Question, anchor: Widgets.Centre, position: new(0f, 60f), size: new(760f, 110f), fontSize: 74f, color: HudStyle.Number);
        var ask = Widgets.Label(card, "Ask", "TELL US WITH A FEW STARS", anchor: Widgets.Centre, position: new(0f, -30f), size: new(760f, 70f), fontSize: 44f, color: ResultStyle.Muted);

        landscape.parts.Add((question.RectTransform, ResultLandscape.Question));
        landscape.parts.Add((ask.RectTransform, ResultLandscape.Question));

        var now = Widgets.PillButton(card, "RateNow", position: new(0f, -160f), size: new(600f, 140f), color: ResultStyle.Bonus, edge: ResultStyle.BonusEdge);
        Widgets.Label(now.SceneObject, "Caption", RateNowCaption, anchor: Widgets.Centre, position: Vector2.Zero, size: new(520f, 110f), fontSize: 66f, color: HudStyle.Number);
        now.DefaultFocus = true;
        now.OnClick += rating.RateUsNow;

        var later = Widgets.PillButton(card, "Later", position: new(0f, -300f), size: new(420f, 100f), color: HudStyle.Panel, edge: HudStyle.PanelEdge);
        Widgets.Label(later.SceneObject, "Caption", LaterCaption, anchor: Widgets.Centre, position: Vector2.Zero, size: new(360f, 80f), fontSize: 50f, color: ResultStyle.Hint);
        later.OnClick += rating.RateUsLater;
        landscape.parts.Add((now.SceneObject.GetRectTransform(), ResultLandscape.Answers));
        landscape.parts.Add((later.SceneObject.GetRectTransform(), ResultLandscape.Answers));

        box.SetActive(false);
        return box;
    }
}
