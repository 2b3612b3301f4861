using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Where enemy soldiers aim: around the camera, so most shots whizz past the scope, and every fifth bullet
/// of a soldier straight at the player.
/// </summary>
public static class enemy_aim
{
    /// <summary>Every this many bullets one flies at the player exactly.</summary>
    public const int exact_every = 5;

    /// <summary>The camera position offset by a whole number from −2 to 1 on x and a fraction from −1.5 to 0.5 on y.</summary>
    public static Vector3 around_camera(Vector3 camera) =>
        camera + new Vector3(Rand.Range(-2, 2), Rand.Range(-1.5f, 0.5f), 0f);

    /// <summary>Counts the bullet and picks its target: the exact one on every fifth bullet, else the spread one.</summary>
    public static Vector3 next_target(ref int bullet_count, Vector3 spread, Vector3 exact)
    {
        bullet_count++;
        return bullet_count % exact_every == 0 ? exact : spread;
    }

    /// <summary>Turns a body about the vertical axis only, so soldiers never lean back to look up at a helicopter.</summary>
    public static void face_flat(Transform body, Vector3 point)
    {
        Vector3 d = point - body.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-8f)
            body.Rotation = Quat.LookRotation(Vector3.Normalize(d));
    }

    /// <summary>Moves a body straight toward a point by at most <paramref name="step"/> and turns it to face the point.</summary>
    public static void walk_toward(Transform body, Vector3 point, float step)
    {
        face_flat(body, point);
        body.Position = Mathf.MoveTowards(body.Position, point, step);
    }
}
