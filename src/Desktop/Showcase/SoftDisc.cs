using Engine;

namespace Desktop;

/// <summary>A round white puff with a soft edge, the picture of smoke, clouds and blob shadows.</summary>
internal static class SoftDisc
{
    /// <summary>Opaque out to <paramref name="core"/> of the radius, fading smoothly to the edge.</summary>
    public static Picture Make(float core = 0f, int size = 64)
    {
        var rgba = new byte[size * size * 4];
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float a = Mathf.Clamp01((1f - d) / (1f - core));
                a = a * a * (3f - (2f * a));
                int i = ((y * size) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * 255f);
            }
        }
        return new Picture(size, size, rgba);
    }
}
