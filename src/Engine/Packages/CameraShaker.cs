using System.Numerics;

namespace Engine;

/// <summary>
/// Shakes its object (a camera, or any transform) by offsetting the local position and rotation with
/// noise. Several shakes add up. The offset is laid on top of wherever the object is each frame: it is
/// taken off before the next one, and a pose set by other code in between is kept as the new rest. When
/// the last shake ends, or the shaker is disabled, the object is left exactly at rest.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    // Room for the shakes of a busy moment (an air strike's blasts), and one-off shakes made ahead for them,
    // each kept again once it ends: nobody outside holds a one-off shake, so a blast's shake allocates nothing.
    private const int Room = 16;
    private readonly List<CameraShakeInstance> shakes = new(Room);
    private readonly Stack<CameraShakeInstance> spare = MadeAhead();
    private Vector3 appliedPosition;
    private Quaternion appliedRotation = Quaternion.Identity;
    private Vector3 writtenPosition;
    private Quaternion writtenRotation;
    private bool hasOffset;

    public IReadOnlyList<CameraShakeInstance> Shakes => shakes;

    /// <summary>A shake that fades in, then straight away fades out and ends.</summary>
    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        if (spare.TryPop(out CameraShakeInstance? s))
            s.Begin(magnitude, roughness, fadeInTime, fadeOutTime, sustain: false);
        else
            s = new CameraShakeInstance(magnitude, roughness, fadeInTime, fadeOutTime, sustain: false) { OneOff = true };
        Add(s);
    }

    /// <summary>A shake that fades in and holds until <see cref="CameraShakeInstance.StartFadeOut"/>.</summary>
    public CameraShakeInstance StartShake(float magnitude, float roughness, float fadeInTime) =>
        Add(new CameraShakeInstance(magnitude, roughness, fadeInTime, 0f, sustain: true));

    protected internal override void LateUpdate()
    {
        if (shakes.Count == 0 && !hasOffset)
            return;
        float dt = GameObject.World.Clock.DeltaTime;
        Vector3 position = Vector3.Zero;
        Vector3 rotation = Vector3.Zero;
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            CameraShakeInstance s = shakes[i];
            Vector3 amount = s.Step(dt);
            if (s.IsDone)
            {
                shakes.RemoveAt(i);
                if (s.OneOff)
                    spare.Push(s);
                continue;
            }
            position += amount * s.PositionInfluence;
            rotation += amount * s.RotationInfluence;
        }
        if (shakes.Count == 0)
            RemoveOffset();
        else
            ApplyOffset(position, Quat.Euler(rotation));
    }

    protected internal override void OnDisable() => RemoveOffset();

    private static Stack<CameraShakeInstance> MadeAhead()
    {
        var made = new Stack<CameraShakeInstance>(Room);
        for (int i = 0; i < Room; i++)
            made.Push(new CameraShakeInstance());
        return made;
    }

    private CameraShakeInstance Add(CameraShakeInstance s)
    {
        shakes.Add(s);
        return s;
    }

    private void ApplyOffset(Vector3 position, Quaternion rotation)
    {
        (Vector3 restPosition, Quaternion restRotation) = Rest();
        Transform t = Transform;
        t.LocalPosition = restPosition + position;
        t.LocalRotation = restRotation * rotation;
        writtenPosition = t.LocalPosition;
        writtenRotation = t.LocalRotation;
        appliedPosition = position;
        appliedRotation = rotation;
        hasOffset = true;
    }

    private void RemoveOffset()
    {
        if (!hasOffset)
            return;
        (Vector3 restPosition, Quaternion restRotation) = Rest();
        Transform.LocalPosition = restPosition;
        Transform.LocalRotation = restRotation;
        hasOffset = false;
    }

    // The pose without this shaker's offset; what others set since the last frame wins over ours.
    private (Vector3, Quaternion) Rest()
    {
        Transform t = Transform;
        Vector3 position = hasOffset && t.LocalPosition == writtenPosition ? writtenPosition - appliedPosition : t.LocalPosition;
        Quaternion rotation = hasOffset && t.LocalRotation == writtenRotation ? writtenRotation * Quaternion.Inverse(appliedRotation) : t.LocalRotation;
        return (position, rotation);
    }
}
