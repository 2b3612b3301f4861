using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The desktop host's own screen: one canvas above everything the game draws, made of the engine's
/// widgets, so its overlays are drawn by the same UI renderer and pressed through the same pointer as
/// the game's panels (by a player, the bot or a test). Colours follow the game's look.
/// </summary>
internal static class HostUi
{
    public static readonly Color Panel = new(0x1E / 255f, 0x25 / 255f, 0x2B / 255f, 0.92f);
    public static readonly Color Edge = new(0x4B / 255f, 0x5A / 255f, 0x3A / 255f, 1f);
    public static readonly Color Sand = new(0xC8 / 255f, 0xB6 / 255f, 0x8A / 255f, 1f);
    public static readonly Color Accent = new(0xF0 / 255f, 0x8A / 255f, 0x24 / 255f, 1f);
    public static readonly Color Gain = new(0x5C / 255f, 0xC4 / 255f, 0x6A / 255f, 1f);
    public static readonly Color Quiet = new(0.32f, 0.36f, 0.4f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Card = new(0x1E / 255f, 0x25 / 255f, 0x2B / 255f, 1f);

    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 30000;

    public static Canvas Canvas(string name)
    {
        var root = new GameObject(name);
        World.DontDestroyOnLoad(root);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Scaler.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.Scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static UiRect Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        UiRect rect = go.AddComponent<UiRect>();
        rect.Set(anchor, size, position);
        return rect;
    }

    public static UiRect Fill(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        UiRect rect = go.AddComponent<UiRect>();
        rect.Stretch();
        return rect;
    }

    public static UiImage Image(UiRect rect, Color colour, float radius = 12f, bool catchesTouches = true) =>
        rect.GameObject.AddComponent(new UiImage { Color = colour, CornerRadius = radius, RaycastTarget = catchesTouches });

    public static UiText Text(Transform parent, string name, float size, TextAnchor alignment, Color colour, bool bold = false)
    {
        UiRect rect = Fill(parent, name);
        return rect.GameObject.AddComponent(new UiText { FontSize = size, Alignment = alignment, Color = colour, Bold = bold, Wrap = true });
    }

    /// <summary>A rounded button with a label; 64 units high so a finger finds it.</summary>
    public static UiButton Button(Transform parent, string name, Vector2 anchor, Vector2 position, float width, Color colour, out UiText label)
    {
        UiRect rect = Node(parent, name, anchor, new Vector2(width, 64f), position);
        UiImage face = Image(rect, colour, 14f);
        UiButton button = rect.GameObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        label = Text(rect.Transform, "label", 26f, TextAnchor.MiddleCenter, Color.White, bold: true);
        label.Wrap = false;
        return button;
    }

    /// <summary>A dimmed full-screen backing that also keeps touches off the game below.</summary>
    public static UiRect Modal(Transform canvas, string name)
    {
        UiRect shade = Fill(canvas, name);
        Image(shade, Shade, 0f);
        return shade;
    }
}
