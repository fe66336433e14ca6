using System.Numerics;

namespace Upright.Engine.Audio;

/// <summary>
/// One voice the manager asks the device to start. <see cref="Volume"/> is what the caller asked for;
/// <see cref="Gain"/> is what is heard after master volume, mute and distance; <see cref="Pan"/> runs
/// from −1 (left) to 1 (right).
/// </summary>
public readonly record struct AudioRequest(
    int Voice,
    string Group,
    float Volume,
    float Gain,
    float Pan,
    bool Spatial,
    Vector3 Position,
    double Time);
