using Engine;

namespace Game;

/// <summary>
/// Keeps an impact the same size on screen however far off it lands and whatever the zoom: each of the
/// effect's bursts is scaled by the height of the view at the spot struck against <see cref="reference_view"/>,
/// the height a sniper's scope shows at its usual ranges (5° at 150–300 m, 15° at 100 m), where the effects
/// are sized as built. Without the scope a shot at 100 m leaves a puff up to <see cref="max_scale"/> times
/// larger, so it reads; a near one through the scope shrinks to half, so it does not hide the target.
/// </summary>
public sealed class impact_size : Behaviour
{
    /// <summary>Height of the view, in metres at the spot struck, at which an impact is drawn as built.</summary>
    public const float reference_view = 25f;
    public const float min_scale = 0.5f;
    public const float max_scale = 4f;

    // The bursts and their sizes as built, read at each wake; a pooled impact's next life refills them without growing them.
    private readonly List<ParticleEmitter> bursts = new();
    private readonly List<float> start_sizes = new();
    private readonly List<float> end_sizes = new();

    protected override void Awake()
    {
        bursts.Clear();
        start_sizes.Clear();
        end_sizes.Clear();
        GameObject.GetComponentsInChildren(bursts, includeInactive: true);
        foreach (ParticleEmitter b in bursts)
        {
            start_sizes.Add(b.StartSize);
            end_sizes.Add(b.EndSize);
        }
    }

    /// <summary>How much larger than built an impact this far away is drawn in a view this wide (vertical field of view in degrees).</summary>
    public static float scale_for(float distance, float field_of_view)
    {
        float height = 2f * distance * MathF.Tan(0.5f * field_of_view * Mathf.Deg2Rad);
        return Math.Clamp(height / reference_view, min_scale, max_scale);
    }

    /// <summary>Sizes the bursts for the view they are seen in (nothing changes without a camera).</summary>
    public void fit(Camera? eye)
    {
        float scale = eye == null ? 1f : scale_for(System.Numerics.Vector3.Distance(eye.Transform.Position, Transform.Position), eye.FieldOfView);
        for (int i = 0; i < bursts.Count; i++)
        {
            bursts[i].StartSize = start_sizes[i] * scale;
            bursts[i].EndSize = end_sizes[i] * scale;
        }
    }
}
