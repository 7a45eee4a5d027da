using System.Numerics;
using Ridgeback.Engine.Audio;

namespace Ridgeback.Game.Mission;

/// <summary>One sound being marked: whose it is, where, of what kind, and how strongly it is heard, letting go.</summary>
internal struct HeldSound
{
    public AudioSource? Owner;
    public int Shot;
    public Vector3 At;
    public SoundMarkKind Kind;
    public float Strength;
}
