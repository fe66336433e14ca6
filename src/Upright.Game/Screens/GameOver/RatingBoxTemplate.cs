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

        var card = Widgets.Card(box, "Card", new Vector2(0f, 60f), new Vector2(860f, 760f));
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 130f;
            var y = -150f - (i == 0 || i == 4 ? 0f : i == 2 ? 30f : 15f);
            Widgets.Icon(card, "Star" + i, IconKind.Star, new Vector2(0.5f, 1f), new Vector2(x, y + 60f), 120f, ResultStyle.Won);
        }

        Widgets.Label(card, "Question", Question, Widgets.Centre, new Vector2(0f, 60f), new Vector2(760f, 110f), 74f, HudStyle.Number);
        Widgets.Label(card, "Ask", "TELL US WITH A FEW STARS", Widgets.Centre, new Vector2(0f, -30f), new Vector2(760f, 70f), 44f, ResultStyle.Muted);

        var now = Widgets.PillButton(card, "RateNow", new Vector2(0f, -160f), new Vector2(600f, 140f), ResultStyle.Bonus, ResultStyle.BonusEdge);
        Widgets.Label(now.SceneObject, "Caption", RateNowCaption, Widgets.Centre, Vector2.Zero, new Vector2(520f, 110f), 66f, HudStyle.Number);
        now.DefaultFocus = true;
        now.OnClick += rating.RateUsNow;

        var later = Widgets.PillButton(card, "Later", new Vector2(0f, -300f), new Vector2(420f, 100f), HudStyle.Panel, HudStyle.PanelEdge);
        Widgets.Label(later.SceneObject, "Caption", LaterCaption, Widgets.Centre, Vector2.Zero, new Vector2(360f, 80f), 50f, ResultStyle.Hint);
        later.OnClick += rating.RateUsLater;

        box.SetActive(false);
        return box;
    }
}
