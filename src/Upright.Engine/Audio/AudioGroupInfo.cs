namespace Upright.Engine.Audio;

/// <summary>What the manager needs to know of a sound group: how long one play lasts, and whether it loops until stopped.</summary>
public readonly record struct AudioGroupInfo(float Length, bool Loop = false);
