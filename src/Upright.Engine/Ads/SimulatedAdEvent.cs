namespace Upright.Engine.Ads;

/// <summary>A callback the stand-in owes its listener at its next step.</summary>
internal enum SimulatedAdEvent
{
    Shown,
    ShowFailed,
    Clicked,
    ClosedEarly,
}
