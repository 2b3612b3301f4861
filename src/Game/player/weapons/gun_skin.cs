using Engine;

namespace Game;

/// <summary>
/// Skins are colour schemes of the player's guns: each repaints the palette the gun models are built from
/// (metal, black parts, wood, olive and tan furniture, steel), leaving lenses and hands as they are. The
/// skin shop sells them; the mission paints every gun of the rig in the worn one.
/// </summary>
public static class gun_skin
{
    /// <summary>int: number of the worn skin.</summary>
    public const string worn_key = "CurrentVeldtSkinNum";

    /// <summary>int, + skin number: 0 (or absent) not owned, 1 owned, 2 worn.</summary>
    public const string state_key = "VeldtItemSkin";

    /// <summary>The skins in shop order: names in English and Chinese, price, and the colours of the palette entries they replace.</summary>
    public static readonly (string name, string nameCh, int price, Color[] palette)[] skins =
    [
        ("FIELD", "野战", 0, []),
        ("DESERT", "沙漠", 300, [new(0.62f, 0.53f, 0.38f), new(0.4f, 0.33f, 0.22f), new(0.56f, 0.45f, 0.3f), new(0.66f, 0.56f, 0.37f), new(0.76f, 0.66f, 0.48f), new(0.6f, 0.56f, 0.5f)]),
        ("ARCTIC", "极地", 500, [new(0.8f, 0.83f, 0.86f), new(0.52f, 0.56f, 0.6f), new(0.9f, 0.92f, 0.94f), new(0.7f, 0.75f, 0.8f), new(0.86f, 0.88f, 0.9f), new(0.66f, 0.7f, 0.74f)]),
        ("NIGHT OPS", "暗夜", 800, [new(0.09f, 0.1f, 0.14f), new(0.03f, 0.03f, 0.05f), new(0.13f, 0.13f, 0.18f), new(0.11f, 0.12f, 0.16f), new(0.16f, 0.17f, 0.22f), new(0.25f, 0.27f, 0.33f)]),
        ("CRIMSON", "赤焰", 1200, [new(0.5f, 0.09f, 0.09f), new(0.14f, 0.05f, 0.05f), new(0.66f, 0.14f, 0.1f), new(0.56f, 0.12f, 0.1f), new(0.7f, 0.3f, 0.2f), new(0.62f, 0.5f, 0.48f)]),
        ("GOLD", "黄金", 2000, [new(0.86f, 0.67f, 0.22f), new(0.46f, 0.34f, 0.1f), new(0.93f, 0.76f, 0.32f), new(0.8f, 0.6f, 0.18f), new(0.95f, 0.82f, 0.42f), new(1f, 0.86f, 0.45f)]),
    ];

    // The palette entries a skin replaces, in the order of each skin's colours.
    private static readonly Color[] painted = [gun_mesh.gunmetal, gun_mesh.black, gun_mesh.walnut, gun_mesh.olive, gun_mesh.tan, gun_mesh.steel];

    /// <summary>The worn skin from the saves; an unknown number, or one the saves do not own, wears the first.</summary>
    public static int worn
    {
        get
        {
            int n = PlayerPrefs.GetInt(worn_key);
            return n > 0 && n < skins.Length && PlayerPrefs.GetInt(state_key + n) >= 1 ? n : 0;
        }
    }

    /// <summary>Repaints every mesh under <paramref name="gun"/> (shown or not) in skin <paramref name="skin"/>.</summary>
    public static void paint(GameObject gun, int skin)
    {
        if (skin <= 0 || skin >= skins.Length)
            return;
        Color[] palette = skins[skin].palette;
        foreach (MeshRenderer r in gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Mesh? mesh = r.Mesh;
            if (mesh == null || !mesh.HasColors)
                continue;
            Color[] colors = mesh.Colors.ToArray();
            for (int i = 0; i < colors.Length; i++)
            {
                int entry = Array.IndexOf(painted, colors[i]);
                if (entry >= 0)
                    colors[i] = palette[entry];
            }
            mesh.SetGeometry(mesh.Vertices.ToArray(), mesh.Normals.ToArray(), mesh.UVs.ToArray(), colors, mesh.Indices.ToArray());
        }
    }
}
