using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Arrows at the screen's edge toward the nearest soldiers the player cannot see: off the screen or behind
/// the view. A fixed set of arrows is moved each frame; nothing is made while the mission runs.
/// </summary>
public sealed class enemy_arrows : Behaviour
{
    public const int arrow_count = 5;

    /// <summary>Distance of an arrow's centre from the screen's edge, in canvas units.</summary>
    public const float inset = 46f;

    public readonly UiRect[] arrows = new UiRect[arrow_count];
    public Canvas canvas = null!;

    private readonly Vector2[] directions = new Vector2[arrow_count];
    private readonly float[] distances = new float[arrow_count];

    protected override void LateUpdate()
    {
        Camera? cam = Camera.Main;
        int used = 0;
        if (cam != null)
            used = collect(cam);
        Vector2 half = half_extent();
        for (int i = 0; i < arrow_count; i++)
        {
            bool on = i < used;
            GameObject arrow = arrows[i].GameObject;
            if (arrow.ActiveSelf != on)
                arrow.SetActive(on);
            if (on)
                place(arrows[i], directions[i], half);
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

    private Vector2 half_extent()
    {
        float scale = MathF.Max(canvas.ScaleFactor, 1e-3f);
        return new Vector2((GameObject.World.ScreenWidth / scale * 0.5f) - inset, (GameObject.World.ScreenHeight / scale * 0.5f) - inset);
    }

    // On the rectangle inset from the edge, where the line from the centre along the direction meets it.
    private static void place(UiRect arrow, Vector2 d, Vector2 half)
    {
        float tx = MathF.Abs(d.X) > 1e-5f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-5f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        arrow.AnchoredPosition = d * MathF.Min(tx, ty);
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }
}
