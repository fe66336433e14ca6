using System.Globalization;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.World;

namespace Upright.Game.Screens;

/// <summary>The progress bar: this level's number, the next one's, and the share of the level travelled.</summary>
public sealed class LevelProgressUI : Component
{
    public Text labelA = null!;
    public Text labelB = null!;
    public Image levelProgress = null!;

    /// <summary>Read instead of the screen manager's tracker when set (a bar outside the HUD).</summary>
    public LevelProgressControl? progressOverride;

    private LevelProgressControl? Progress => progressOverride ?? UIManager.Instance?.ProgressControl;

    protected override void Start() => LevelStart();

    protected override void Update() => UpdateProgress();

    public void LevelStart()
    {
        var progress = Progress;
        if (progress == null) return;
        labelA.Value = (progress.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        labelB.Value = (progress.CurrentLevel + 2).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateProgress()
    {
        var progress = Progress;
        if (progress != null) levelProgress.FillAmount = progress.CurrentProgressNormalized;
    }
}
