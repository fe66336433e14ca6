/*
 * Switches two camera objects so that one is active while the other is not. Start applies the game
 * manager's VIP state, or the standard camera when there is no manager, and later changes arrive
 * through the game data's event, held from Awake to OnDestroy.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Flow;

namespace Upright.Game.Camera;

/// <summary>Swaps between the standard and the VIP camera set-ups when the player toggles VIP mode.</summary>
public sealed class CameraVipMode : Component
{
    public SceneObject? standardCamera;
    public SceneObject? vipCamera;

    protected override void Awake() => GameData.Instance.OnVipModeChanged += OnVipModeChanged;

    protected override void Start() => UpdateCameraSettings(GameManager.Instance?.VipModeEnabled ?? false);

    protected override void OnDestroy() => GameData.Instance.OnVipModeChanged -= OnVipModeChanged;

    public void UpdateCameraSettings(bool vipModeEnabled)
    {
        standardCamera?.SetActive(!vipModeEnabled);
        vipCamera?.SetActive(vipModeEnabled);
    }

    public void OnVipModeChanged(bool enabled) => UpdateCameraSettings(enabled);
}
