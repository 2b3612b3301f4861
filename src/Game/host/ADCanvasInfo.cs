using System.Numerics;
using Engine;

namespace Game;

/// <summary>The full native advert view.</summary>
public sealed class ADCanvasInfo : native_ad_view
{
    public Canvas? canvas;

    protected override string report_prefix => "";

    protected override void Start() => fit_canvas(canvas, GameObject.World);

    /// <summary>Landscape screens match height at 1024 × 576, portrait ones width at 576 × 1024.</summary>
    internal static void fit_canvas(Canvas? canvas, World world)
    {
        if (canvas == null)
            return;
        bool wide = world.ScreenWidth > world.ScreenHeight;
        canvas.Scaler.MatchWidthOrHeight = wide ? 1f : 0f;
        canvas.Scaler.ReferenceResolution = wide ? new Vector2(1024f, 576f) : new Vector2(576f, 1024f);
    }
}
