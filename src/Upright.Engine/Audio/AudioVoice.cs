using System.Numerics;

namespace Upright.Engine.Audio;

/// <summary>A slot of the manager's voice table; Id 0 is a free slot.</summary>
internal struct AudioVoice
{
    public int Id;
    public string Group;
    public float Volume;
    public bool Spatial;
    public Transform? At;
    public Vector3 Position;
    public double End;
    public bool Loop;
    public float Gain;
    public float Pan;

    public readonly bool IsPlaying(double now) => Id != 0 && (Loop || now < End);
}
