namespace Upright.Game.Tests.Screens.GameOver;

/// <summary>Draws the same number every time.</summary>
internal sealed class FixedRandom(int value) : Random
{
    public override int Next(int minValue, int maxValue) => value;
}
