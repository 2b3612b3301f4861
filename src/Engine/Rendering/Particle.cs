using System.Numerics;

namespace Engine;

/// <summary>One live particle of an emitter, in world space (or the emitter's space when it simulates locally).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Size multiplier picked at birth, so a puff is not a row of equal dots.</summary>
    public float SizeScale;

    /// <summary>Spin of the quad in degrees.</summary>
    public float Rotation;

    /// <summary>0 at birth, 1 at the end of life.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Mathf.Clamp01(Age / Lifetime) : 1f;
}
