/*
 * Picks which callback slot Tween.SetCallback overwrites; a value without a case throws.
 */
namespace Upright.Engine.Tweens;

internal enum TweenCallback
{
    Start,
    Update,
    StepComplete,
    Complete,
    Kill,
}
