namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton-seconds, at once (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, at once (mass ignored).</summary>
    VelocityChange,
}
