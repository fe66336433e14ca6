using Upright.Engine;
using Upright.Game.Screens;

namespace Upright.Game.Tests.Screens;

/// <summary>A screen that counts its life-cycle calls.</summary>
internal sealed class RecordingWindow : WindowUI
{
    public int Shows;
    public int Hides;
    public int ShowBegins;
    public int Awakes;

    public override void OnAwake() => Awakes++;

    public override void Show()
    {
        Shows++;
        base.Show();
    }

    public override void Hide()
    {
        Hides++;
        base.Hide();
    }

    public override void OnShowBegin()
    {
        ShowBegins++;
        base.OnShowBegin();
    }

    /// <summary>A template whose root view starts out active, as an editor leaves it.</summary>
    public static Func<SceneObject> Template(EScreenType type) => () =>
    {
        var root = new SceneObject(type.ToString());
        var view = root.AddChild("Root");
        root.Add(new RecordingWindow { screenType = type, rootView = view });
        return root;
    };
}
