namespace Upright.DevTools;

/// <summary>One kick from rest on flat ground, measured: times in seconds from the kick, lengths in units.</summary>
public sealed record FlightFigures(
    float ApexTime,
    float ApexHeight,
    float LandTime,
    float LandDistance,
    float FlipEndTime,
    float AngleAtFlipEnd);
