using Engine;

namespace Game;

/// <summary>
/// Keeps the gun camera's frustum at least as wide as it is in a 16:9 window: narrower windows see more
/// above and below instead of the rifle growing across the screen, so the rifle keeps the place the HUD
/// leaves for it (the HUD canvas grows the same way).
/// </summary>
public sealed class gun_view_fit : Behaviour
{
    public const float reference_aspect = 16f / 9f;

    private Camera? view;

    /// <summary>The vertical field of view that shows what <paramref name="fov"/> shows at 16:9, for a window of <paramref name="aspect"/>.</summary>
    public static float fov_for(float fov, float aspect)
    {
        if (aspect >= reference_aspect || aspect <= 0f)
            return fov;
        float half = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * reference_aspect / aspect;
        return 2f * MathF.Atan(half) * Mathf.Rad2Deg;
    }

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view != null)
            view.FieldOfView = fov_for(player_rig.gun_view_fov, view.Aspect);
    }
}
