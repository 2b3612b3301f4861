using System.Numerics;

namespace Engine;

/// <summary>
/// One canvas's raycast targets in the order a touch tries them (children last to first, each before its
/// parent), each with its rectangle on the screen and the masks above it. Made by a walk of the canvas and
/// kept while its UI trees stay as they were, so a pointer moving every frame over a HUD standing still
/// tests a few rectangles instead of walking every object.
/// </summary>
internal sealed class UiHitList
{
    // Room from the start for a busy canvas (a HUD, a result panel over it), so a panel shown in play grows none.
    private const int Room = 64;
    private readonly List<Area> targets = new(Room);
    private readonly List<Area> masks = new();
    private readonly List<GameObject> objects = new(Room);
    private int innermostMask = -1;

    /// <summary>The UI trees' change count the list was made at; -1 before the first walk.</summary>
    public int Version = -1;

    public void Clear()
    {
        targets.Clear();
        masks.Clear();
        objects.Clear();
        innermostMask = -1;
    }

    /// <summary>A mask over what is added until <see cref="PopMask"/>.</summary>
    public void PushMask(in Matrix3x2 toScreen, in Rect rect)
    {
        masks.Add(new Area(toScreen, rect, innermostMask));
        innermostMask = masks.Count - 1;
    }

    public void PopMask() => innermostMask = masks[innermostMask].Outer;

    public void AddTarget(GameObject target, in Matrix3x2 toScreen, in Rect rect)
    {
        targets.Add(new Area(toScreen, rect, innermostMask));
        objects.Add(target);
    }

    /// <summary>The first target under the point and inside every mask above it.</summary>
    public GameObject? Hit(Vector2 point)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            Area t = targets[i];
            if (!t.Contains(point))
                continue;
            int m = t.Outer;
            while (m >= 0 && masks[m].Contains(point))
                m = masks[m].Outer;
            if (m < 0)
                return objects[i];
        }
        return null;
    }

    // A rectangle with its screen matrix inverted once (none when the matrix cannot be inverted), and the
    // index of the innermost mask around it.
    private readonly struct Area
    {
        private readonly Matrix3x2 fromScreen;
        private readonly Rect rect;
        private readonly bool invertible;
        public readonly int Outer;

        public Area(in Matrix3x2 toScreen, in Rect rect, int outer)
        {
            invertible = Matrix3x2.Invert(toScreen, out fromScreen);
            this.rect = rect;
            Outer = outer;
        }

        public bool Contains(Vector2 point) => invertible && rect.Contains(Vector2.Transform(point, fromScreen));
    }
}
