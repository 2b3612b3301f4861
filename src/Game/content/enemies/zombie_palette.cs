using Engine;

namespace Game;

/// <summary>
/// The flat colours and build of one kind of zombie: pale skin, the torn clothes it died in, old blood.
/// <see cref="girth"/> widens the trunk (the fat zombie and the boss).
/// </summary>
internal sealed record zombie_palette(string name, Color skin, Color shirt, Color trousers, Color shoes, Color blood, float girth)
{
    private static readonly Color grey_green = new(0.56f, 0.63f, 0.5f);
    private static readonly Color dead_blood = new(0.36f, 0.05f, 0.04f);
    private static readonly Color worn_shoes = new(0.16f, 0.13f, 0.11f);

    /// <summary>The walker: a grey-green corpse in a torn blue shirt and brown trousers.</summary>
    public static readonly zombie_palette walker = new("zombie_walker", grey_green, new Color(0.3f, 0.38f, 0.5f), new Color(0.35f, 0.28f, 0.2f), worn_shoes, dead_blood, 1f);

    /// <summary>The fat zombie: yellowed skin, a stained white vest, a big belly.</summary>
    public static readonly zombie_palette fat = new("zombie_fat", new Color(0.7f, 0.68f, 0.5f), new Color(0.78f, 0.76f, 0.66f), new Color(0.25f, 0.26f, 0.3f), worn_shoes, dead_blood, 1.45f);

    /// <summary>The acid spitter: sickly green skin with glowing acid on the chin, a rotten red jacket.</summary>
    public static readonly zombie_palette acid = new("zombie_acid", new Color(0.48f, 0.66f, 0.3f), new Color(0.5f, 0.16f, 0.12f), new Color(0.22f, 0.22f, 0.2f), worn_shoes, new Color(0.55f, 0.95f, 0.2f), 1f);

    /// <summary>The creeper: a grey husk in a ragged soldier's shirt.</summary>
    public static readonly zombie_palette creeper = new("zombie_creeper", new Color(0.62f, 0.6f, 0.58f), new Color(0.3f, 0.34f, 0.2f), new Color(0.3f, 0.3f, 0.22f), worn_shoes, new Color(0.55f, 0.95f, 0.2f), 0.9f);

    /// <summary>The boss: purple-grey hide, shreds of a butcher's apron, huge shoulders.</summary>
    public static readonly zombie_palette boss = new("zombie_boss", new Color(0.5f, 0.45f, 0.52f), new Color(0.6f, 0.55f, 0.48f), new Color(0.2f, 0.18f, 0.16f), worn_shoes, dead_blood, 1.6f);
}
