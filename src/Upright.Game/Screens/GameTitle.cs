using System.Numerics;
using Upright.Engine;
using Upright.Engine.Tweens;

namespace Upright.Game.Screens;

/// <summary>The 3D title at the level start: standing while the menu shows, flying off when play begins.</summary>
public sealed class GameTitle : Component
{
    public static GameTitle? Instance => Runtime.Current?.Services.Get<GameTitle>();

    /// <summary>How far the title rises while it shrinks away.</summary>
    public float hideRise = 1.5f;
    public float hideDuration = 0.45f;

    private Vector3 shownScale = Vector3.One;
    private Vector3 shownLocalPosition;
    private bool poseTaken;

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        TakePose();
    }

    protected override void OnDestroy()
    {
        SceneObject.Runtime?.Services.Remove(this);
    }

    /// <summary>Back to the shown pose (the animation rewound).</summary>
    public void Show()
    {
        TakePose();
        Runtime.Tweens.KillAll(Transform);
        Transform.LocalScale = shownScale;
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, shownLocalPosition.Y, shownLocalPosition.Z);
    }

    /// <summary>Plays the title out from its start.</summary>
    public void Hide()
    {
        Show();
        var start = Transform.LocalPosition;
        Transform.TweenLocalScale(Runtime.Tweens, Vector3.Zero, hideDuration).SetEase(Ease.InBack);
        Transform.TweenLocalPosition(Runtime.Tweens, start + new Vector3(0f, hideRise, 0f), hideDuration).SetEase(Ease.InQuad);
    }

    private void TakePose()
    {
        if (poseTaken) return;
        poseTaken = true;
        shownScale = Transform.LocalScale;
        shownLocalPosition = Transform.LocalPosition;
    }
}
