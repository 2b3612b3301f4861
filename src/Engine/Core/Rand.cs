using System.Numerics;

namespace Engine;

/// <summary>
/// The game's shared random source, so a run started with the same seed plays out the same: one
/// <see cref="RandomStream"/> for the whole process. Main thread only; nothing here allocates.
/// </summary>
public static class Rand
{
    // Unseeded runs are repeatable too; the desktop seeds from the clock unless told otherwise.
    private static readonly RandomStream shared = new(0);
    private static readonly RandomStream looks = new(LooksSalt);
    private const int LooksSalt = 0x5eed;

    public static void Seed(int seed)
    {
        shared.Seed(seed);
        looks.Seed(seed ^ LooksSalt);
    }

    /// <summary>
    /// A second stream for what only shows (particles): drawing from it never moves the shared sequence, so
    /// an effect given more sparks does not change how a seeded run plays.
    /// </summary>
    public static RandomStream Looks => looks;

    /// <summary>A whole number from <paramref name="min"/> up to but excluding <paramref name="max"/>; min when the range is empty.</summary>
    public static int Range(int min, int max) => shared.Range(min, max);

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both included (in either order).</summary>
    public static float Range(float min, float max) => shared.Range(min, max);

    /// <summary>0 to 1, both included.</summary>
    public static float Value => shared.Value;

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(shared.Signed(), shared.Signed(), shared.Signed());
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(shared.Signed(), shared.Signed());
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                // Points very near the centre are dropped: their direction is mostly rounding.
                var p = new Vector3(shared.Signed(), shared.Signed(), shared.Signed());
                var lengthSquared = p.LengthSquared();
                if (lengthSquared is <= 1f and > 1e-4f)
                    return p / MathF.Sqrt(lengthSquared);
            }
        }
    }

    internal static uint NextUInt() => shared.NextUInt();

    /// <summary>Sets the raw generator state; tests use it to check against the reference sequence.</summary>
    internal static void SetState(uint a, uint b, uint c, uint d) => shared.SetState(a, b, c, d);
}
