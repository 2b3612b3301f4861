using Engine;

namespace Game;

/// <summary>
/// Keeps an impact large enough to read however far off it lands: each of the effect's bursts grows with
/// the height of the view at the spot struck, past what it is at <see cref="reference_range"/> without the
/// scope, up to <see cref="max_scale"/> times. Through the scope the view is narrow, so a far impact keeps
/// its own size; without it a shot at 100 m leaves a puff that reads as one at 30 m does.
/// </summary>
public sealed class impact_size : Behaviour
{
    public const float reference_range = 30f;
    public const float reference_fov = 60f;
    public const float max_scale = 4f;

    private ParticleEmitter[] bursts = [];
    private float[] start_sizes = [];
    private float[] end_sizes = [];

    protected override void Awake()
    {
        bursts = GameObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
        start_sizes = Array.ConvertAll(bursts, b => b.StartSize);
        end_sizes = Array.ConvertAll(bursts, b => b.EndSize);
    }

    /// <summary>How much larger than built an impact this far away is drawn in a view this wide (vertical field of view in degrees).</summary>
    public static float scale_for(float distance, float field_of_view)
    {
        float height = distance * MathF.Tan(0.5f * field_of_view * Mathf.Deg2Rad);
        float reference = reference_range * MathF.Tan(0.5f * reference_fov * Mathf.Deg2Rad);
        return Math.Clamp(height / reference, 1f, max_scale);
    }

    /// <summary>Sizes the bursts for the view they are seen in (nothing changes without a camera).</summary>
    public void fit(Camera? eye)
    {
        float scale = eye == null ? 1f : scale_for(System.Numerics.Vector3.Distance(eye.Transform.Position, Transform.Position), eye.FieldOfView);
        for (int i = 0; i < bursts.Length; i++)
        {
            bursts[i].StartSize = start_sizes[i] * scale;
            bursts[i].EndSize = end_sizes[i] * scale;
        }
    }
}
