using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Arrows toward the nearest soldiers the player cannot see (off the screen or behind the view), on a ring
/// around the crosshair: the screen's edges are taken by the HUD's buttons, and the eye is at the centre.
/// A fixed set of arrows is moved each frame; nothing is made while the mission runs.
/// </summary>
public sealed class enemy_arrows : Behaviour
{
    public const int arrow_count = 5;

    /// <summary>Distance of an arrow's centre from the crosshair, in canvas units.</summary>
    public const float radius = 190f;

    public readonly UiRect[] arrows = new UiRect[arrow_count];

    private readonly Vector2[] directions = new Vector2[arrow_count];
    private readonly float[] distances = new float[arrow_count];

    protected override void LateUpdate()
    {
        Camera? cam = Camera.Main;
        int used = 0;
        if (cam != null)
            used = collect(cam);
        for (int i = 0; i < arrow_count; i++)
        {
            bool on = i < used;
            GameObject arrow = arrows[i].GameObject;
            if (arrow.ActiveSelf != on)
                arrow.SetActive(on);
            if (on)
                place(arrows[i], directions[i]);
        }
    }

    // The nearest unseen soldiers' directions from the screen centre, nearest first.
    private int collect(Camera cam)
    {
        Rect screen = cam.PixelRect;
        Vector2 centre = screen.Center;
        Vector3 eye = cam.Transform.Position;
        int used = 0;
        IReadOnlyList<GameObject> soldiers = GameObject.Tagged(tags.enemy_soldier);
        for (int s = 0; s < soldiers.Count; s++)
        {
            GameObject soldier = soldiers[s];
            if (!soldier.ActiveInHierarchy)
                continue;
            Vector3 at = soldier.Transform.Position;
            Vector3 p = cam.WorldToScreenPoint(at);
            bool seen = p.Z > 0f && screen.Contains(new Vector2(p.X, p.Y));
            if (seen)
                continue;
            Vector2 d = new Vector2(p.X, p.Y) - centre;
            if (p.Z <= 0f)
                d = -d;
            if (d.LengthSquared() < 1e-4f)
                d = -Vector2.UnitY;
            float far = Vector3.DistanceSquared(at, eye);
            used = insert(Vector2.Normalize(d), far, used);
        }
        return used;
    }

    // Keeps the nearest few in order; a farther one than all kept is dropped once the set is full.
    private int insert(Vector2 direction, float far, int used)
    {
        int i = used < arrow_count ? used : arrow_count - 1;
        if (used == arrow_count && far >= distances[i])
            return used;
        while (i > 0 && distances[i - 1] > far)
        {
            directions[i] = directions[i - 1];
            distances[i] = distances[i - 1];
            i--;
        }
        directions[i] = direction;
        distances[i] = far;
        return Math.Min(used + 1, arrow_count);
    }

    private static void place(UiRect arrow, Vector2 d)
    {
        arrow.AnchoredPosition = d * radius;
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }
}
