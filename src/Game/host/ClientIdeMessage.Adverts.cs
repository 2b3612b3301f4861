using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The receiver's native-advert answers and the screen adaptation.</summary>
public sealed partial class ClientIdeMessage
{
    public void callNaviteData(string ad)
    {
        Log.Info("接受到调用命令================>");
        if (!KiteNaviteAdData.parse(ad ?? "", out KiteNaviteAdData data))
        {
            Log.Info("原生加载失败");
            return;
        }
        if (view<ADCanvasInfo>() is ADCanvasInfo shown)
            shown.showNativeAD(data);
        else
            Log.Info("请添加广告预制体");
    }

    public void hideNavite()
    {
        if (view<ADCanvasInfo>() is ADCanvasInfo shown)
            shown.onCallNativeClose();
        else
            Log.Info("请添加广告预制体");
    }

    public void callIconNaviteData(string ad)
    {
        Log.Info("接受到调用命令================>");
        if (!KiteNaviteAdData.parse(ad ?? "", out KiteNaviteAdData data))
        {
            Log.Info("原生ICON加载失败");
            return;
        }
        if (view<ADCanvasIconInfo>() is ADCanvasIconInfo shown)
            shown.showNativeAD(data);
        else
            Log.Info("请添加广告预制体");
    }

    public void IconSetActive(string type)
    {
        if (view<ADCanvasIconInfo>() is ADCanvasIconInfo shown)
            shown.setIconShow(type == "true");
        else
            Log.Info("请添加ICON广告预制体");
    }

    public void hideIconNavite()
    {
        if (view<ADCanvasIconInfo>() is ADCanvasIconInfo shown)
            shown.onCallNativeClose();
        else
            Log.Info("请添加ICON广告预制体");
    }

    private T? view<T>() where T : Behaviour => GameObject.World.FindObjectOfType<T>(includeInactive: true);

    /// <summary>
    /// Fits the orthographic camera and the UI roots to the screen: width + "_" + height, or "" for the
    /// window's own size. A size that is not two positive numbers, or a zero reference, falls back to the
    /// window (or leaves everything as it is) instead of dividing by zero.
    /// </summary>
    public void AdjustCanvasScalers(string info)
    {
        World world = GameObject.World;
        int w = world.ScreenWidth, h = world.ScreenHeight;
        if (!string.IsNullOrEmpty(info))
        {
            // Two numbers and a separator fit in a few characters; longer text is not split at all.
            string[] parts = info.Length <= max_size_chars ? info.Split('_') : [];
            if (parts.Length == 2 && positive(parts[0], out int iw) && positive(parts[1], out int ih))
                (w, h) = (iw, ih);
            else
                Log.Info("screen size '" + host_limits.clip(info, 24) + "' is not width_height; the window's is used");
        }
        if (w <= 0 || h <= 0 || width <= 0 || height <= 0)
        {
            Log.Info("screen adaptation skipped: no size to compare (" + w + "x" + h + " against " + width + "x" + height + ")");
            return;
        }
        float screen = (float)w / h, reference = (float)width / height;
        if (Camera.Main is Camera main && main.Orthographic && OldorthographicSize > 0f)
            main.OrthographicSize = MathF.Max(OldorthographicSize, OldorthographicSize * reference / screen);
        foreach (Canvas canvas in world.FindObjectsOfType<Canvas>())
        {
            if (!canvas.IsRoot || canvas.Scaler.Mode != CanvasScaleMode.ScaleWithScreenSize)
                continue;
            canvas.Scaler.MatchWidthOrHeight = screen < reference ? 0f : 1f;
            Vector2 r = canvas.Scaler.ReferenceResolution;
            Log.Info("Canvas ReferenceResolution: (" + r.X.ToString("0.0", CultureInfo.InvariantCulture) + ", " + r.Y.ToString("0.0", CultureInfo.InvariantCulture) + ")");
        }
    }

    private const int max_size_chars = 32;

    private static bool positive(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
