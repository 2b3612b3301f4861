/*
 * Gives the UI tests short ways to build canvases, rectangles, images and buttons, to tap the
 * screen and to record pointer events. The builders stack: Button starts from Image, which starts
 * from Rect, so each adds one component to the same GameObject and returns it. The static Journal
 * of PointerRecorder is shared by its instances, so a test that reads it must clear it first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI trees on a 1280x720 reference canvas.</summary>
internal static class UiKit
{
    /// <summary>
    /// An anchor as a fraction of the parent, not a point in pixels.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas Canvas(string name = "Canvas", float match = 0.5f, int sortOrder = 0)
    {
        Canvas c = new GameObject(name).AddComponent<Canvas>();
        c.Scaler.ReferenceResolution = new Vector2(1280f, 720f);
        c.Scaler.MatchWidthOrHeight = match;
        c.SortOrder = sortOrder;
        return c;
    }

    public static UiRect Rect(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name);
        // Parented without keeping the world position, so the new object starts from its own local
        // values inside the parent.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        UiRect r = go.AddComponent<UiRect>();
        r.Set(anchor, size, position);
        return r;
    }

    public static UiImage Image(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        Rect(name, parent, anchor, size, position).GameObject.AddComponent<UiImage>();

    /// <summary>An image with a button that counts its clicks.</summary>
    public static UiButton Button(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Action? onClick = null)
    {
        UiButton b = Image(name, parent, anchor, size, position).GameObject.AddComponent<UiButton>();
        // Without a callback the button still takes touches; it just has no listener.
        if (onClick != null)
            b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// Press and release each get their own step, so the pressed state lasts a frame and click
    /// handlers have run when this returns.
    /// </summary>
    public static void Tap(World world, int finger, Vector2 at)
    {
        world.Input.PressFinger(finger, at);
        world.Step(1f / 60f);
        world.Input.ReleaseFinger(finger);
        world.Step(1f / 60f);
    }
}

/// <summary>Writes every pointer event it gets into a shared journal as "name.Event".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Name is that of the GameObject, which lets one list show the order of events across several
    /// objects.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => Journal.Add(Name + ".Down");
    public void OnPointerUp(PointerEventData e) => Journal.Add(Name + ".Up");
    public void OnPointerClick(PointerEventData e) => Journal.Add(Name + ".Click");
    public void OnPointerEnter(PointerEventData e) => Journal.Add(Name + ".Enter");
    public void OnPointerExit(PointerEventData e) => Journal.Add(Name + ".Exit");
}
