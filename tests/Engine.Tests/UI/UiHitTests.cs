/*
 * Checks which UI object a screen point reaches and where rectangles land on screen, as the
 * window, layout, drawing order, groups and masks change. Each test builds a small tree with the
 * UiKit builders on a canvas with a 1280x720 reference, then asks the event system through
 * Raycast, Click or ClickAt, sends a Tap through the world's input, or reads a UiRect directly.
 * Screen points have their origin at the lower left with Y going up, and at 1280x720 one canvas
 * unit is one pixel. The fixture's world, canvas and event system are shared by the steps of one
 * test.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UiKit;

namespace Engine.Tests.UI;

public class UiHitTests
{
    private readonly World world = new(1280, 720);
    private readonly Canvas canvas;
    private readonly UiEventSystem events;

    public UiHitTests()
    {
        Log.ToConsole = false;
        // The world comes from a field initializer, so it already exists when this first object is
        // created.
        canvas = UiKit.Canvas();
        events = world.GetSystem<UiEventSystem>();
    }

    // A 200x100 button in the lower-right corner, 20 units in from both edges.
    [Theory]
    [InlineData(1280, 720, 1250f, 110f, true)]
    [InlineData(1280, 720, 1270f, 110f, false)] // right of its edge at 1260
    [InlineData(1920, 1080, 1880f, 170f, true)] // scale 1.5: edges at 1590..1890, 30..180
    [InlineData(1920, 1080, 1250f, 110f, false)] // where it was in the small window
    [InlineData(1024, 768, 1000f, 100f, true)] // scale 0.924: 820.8..1005.5, 18.5..110.9
    [InlineData(1024, 768, 1010f, 100f, false)]
    public void Anchored_button_is_hit_through_the_scaler(int width, int height, float x, float y, bool lands)
    {
        world.ScreenWidth = width;
        world.ScreenHeight = height;
        int clicks = 0;
        UiButton button = Button("Fire", canvas, new Vector2(1f, 0f), new Vector2(200f, 100f), new Vector2(-20f, 20f), () => clicks++);
        // With the pivot on the same corner as the anchor, the position (-20, 20) places the
        // button's lower-right corner itself. At 1024x768 the right edge is 1024 - 20 * 0.924 =
        // 1005.5, so a tap at 1000 lands and one at 1010 misses.
        button.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0f);

        Tap(world, 0, new Vector2(x, y));

        Assert.Equal(lands ? 1 : 0, clicks);
    }

    // Layouts are kept between raycasts; every edit that moves a rectangle must be seen by the next one.
    [Theory]
    [InlineData("moved", 640f, false)]         // 740..840 across
    [InlineData("resized", 700f, true)]        // 570..710
    [InlineData("pivot", 600f, false)]         // 640..740
    [InlineData("parent moved", 640f, false)]  // 740..840
    [InlineData("parent scaled", 750f, true)]  // 490..790
    [InlineData("window", 640f, false)]        // scale 1.25 about the new middle: 937.5..1062.5
    [InlineData("hidden", 640f, false)]
    [InlineData("panel hidden", 640f, false)]
    [InlineData("not a target", 640f, false)]
    [InlineData("graphic off", 640f, false)]
    [InlineData("group lets through", 640f, false)]
    [InlineData("reparented", 640f, false)]    // to the lower-left corner
    [InlineData("reordered", 640f, false)]     // the button under it brought to the top
    [InlineData("covered", 640f, false)]       // a new button on top
    public void Raycast_follows_an_edit_made_after_an_earlier_raycast(string edit, float x, bool hitAfter)
    {
        // A 100x100 button in the middle of a centred panel: 590..690 across, 310..410 up, over another one.
        UiRect panel = Rect("Panel", canvas, Centre, new Vector2(400f, 400f));
        UiButton under = Button("Under", panel, Centre, new Vector2(100f, 100f), Vector2.Zero);
        UiButton button = Button("Fire", panel, Centre, new Vector2(100f, 100f), Vector2.Zero);
        // Only the "reparented" row uses this box, which covers 0..100 on both axes.
        UiRect corner = Rect("Corner", canvas, Vector2.Zero, new Vector2(100f, 100f), new Vector2(50f, 50f));
        UiRect rect = button.GetComponent<UiRect>()!;
        var point = new Vector2(x, 360f);
        // This first raycast lets a layout be stored and must give the opposite of the final
        // answer, so a row cannot pass unless its edit is noticed.
        Assert.Equal(!hitAfter, events.Raycast(point) == button.GameObject);

        switch (edit)
        {
            case "moved": rect.AnchoredPosition = new Vector2(150f, 0f); break;
            case "resized": rect.SizeDelta = new Vector2(140f, 100f); break;
            case "pivot": rect.Pivot = new Vector2(0f, 0.5f); break;
            case "parent moved": panel.AnchoredPosition = new Vector2(150f, 0f); break;
            // The button is centred in the panel, so its half width of 50 grows to 150 around 640.
            case "parent scaled": panel.Transform.LocalScale = new Vector3(3f, 1f, 1f); break;
            // The width ratio becomes 2000 / 1280 = 1.5625 and the height ratio stays 1; the even
            // blend is sqrt(1.5625) = 1.25.
            case "window": world.ScreenWidth = 2000; break;
            case "hidden": button.GameObject.SetActive(false); break;
            case "panel hidden": panel.GameObject.SetActive(false); break;
            case "not a target": button.GetComponent<UiGraphic>()!.RaycastTarget = false; break;
            case "graphic off": button.GetComponent<UiGraphic>()!.Enabled = false; break;
            case "group lets through": panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // Without keeping the world position, the button holds on to its anchored values and
            // is centred in the corner box; keeping it would leave the button under the point.
            case "reparented": button.Transform.SetParent(corner.Transform, worldPositionStays: false); break;
            // Siblings are drawn in order, so the last one covers the others and catches the
            // touch.
            case "reordered": under.Transform.SetAsLastSibling(); break;
            case "covered": Button("Cover", panel, Centre, new Vector2(100f, 100f), Vector2.Zero); break;
        }

        Assert.Equal(hitAfter, events.Raycast(point) == button.GameObject);
    }

    [Fact]
    public void Screen_rect_follows_the_window()
    {
        UiRect r = Rect("Panel", canvas, new Vector2(0f, 1f), new Vector2(300f, 200f), new Vector2(150f, -100f));
        // Anchored to the top left, the centre is 150 right and 100 down from that corner, so the
        // bottom is 720 - 200 = 520. At 1920x1080 everything grows by 1.5 and the bottom is 1080 -
        // 300 = 780, with no step needed in between.
        Assert.Equal(new Rect(0f, 520f, 300f, 200f), r.GetScreenRect());
        world.ScreenWidth = 1920;
        world.ScreenHeight = 1080;
        Assert.Equal(new Rect(0f, 780f, 450f, 300f), r.GetScreenRect());
    }

    [Fact]
    public void Stretched_rect_with_margins_fills_its_parent()
    {
        UiRect r = Rect("Form", canvas, Centre, Vector2.Zero);
        r.Stretch(left: 40f, bottom: 10f, right: 40f, top: 30f);
        // The margins leave 1280 - 80 = 1200 across and 720 - 40 = 680 up.
        Assert.Equal(new Rect(40f, 10f, 1200f, 680f), r.GetScreenRect());
        Assert.Equal(new Vector2(40f, 10f), r.OffsetMin);
        // This offset is measured from the parent's upper-right corner, so inward margins come out
        // negative.
        Assert.Equal(new Vector2(-40f, -30f), r.OffsetMax);
    }

    [Theory]
    [InlineData(0f, 1f, 90f, 0f, true)] // 200x100 unturned: wide
    [InlineData(0f, 1f, 0f, 90f, false)]
    [InlineData(90f, 1f, 0f, 90f, true)] // turned a quarter about Z: tall
    [InlineData(90f, 1f, 90f, 0f, false)]
    [InlineData(0f, 0.5f, 40f, 0f, true)] // half size: 50 each side
    [InlineData(0f, 0.5f, 60f, 0f, false)]
    [InlineData(0f, 0f, 0f, 0f, false)] // scaled to nothing holds no point
    public void Contains_respects_rotation_and_scale(float angle, float scale, float dx, float dy, bool inside)
    {
        UiRect r = Rect("Knob", canvas, Centre, new Vector2(200f, 100f));
        r.Transform.LocalRotation = Quat.Euler(0f, 0f, angle);
        r.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The offset is measured from the knob's centre. Unturned, the knob reaches 100 sideways
        // and 50 up; a quarter turn swaps these, so 90 up is inside and 90 sideways is not. At
        // scale 0 even the centre counts as outside.
        Assert.Equal(inside, r.Contains(new Vector2(640f + dx, 360f + dy)));
    }

    [Fact]
    public void Last_drawn_sibling_is_topmost_and_labels_pass_the_touch_to_their_button()
    {
        var centre = new Vector2(640f, 360f);
        string? clicked = null;
        UiButton below = Button("Below", canvas, Centre, new Vector2(200f, 100f), Vector2.Zero, () => clicked = "Below");
        UiButton above = Button("Above", canvas, Centre, new Vector2(200f, 100f), Vector2.Zero, () => clicked = "Above");
        UiRect label = Rect("Label", above, Centre, new Vector2(100f, 50f));
        // Set so that the label itself is the object hit. Raycast reports that label, while
        // ClickAt goes on to the parent that handles clicks and returns the button.
        label.GameObject.AddComponent<UiText>().RaycastTarget = true;

        Assert.Same(label.GameObject, events.Raycast(centre));
        Assert.Same(above.GameObject, events.ClickAt(centre));
        Assert.Equal("Above", clicked);

        // Re-adding the lower button makes it the last child, drawn last: now it is on top.
        below.Transform.SetParent(null);
        below.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // Click reports whether the given object really received the click, so it succeeds for the
        // button now on top and fails for the covered one below.
        Assert.True(events.Click(below.GameObject));
        Assert.Equal("Below", clicked);
        Assert.False(events.Click(above.GameObject));
    }

    [Fact]
    public void Higher_sort_order_canvas_is_on_top()
    {
        canvas.SortOrder = 5;
        Button("Hud", canvas, Centre, new Vector2(200f, 100f), Vector2.Zero);
        Canvas popup = UiKit.Canvas("Popup", sortOrder: 0);
        Button("Ok", popup, Centre, new Vector2(200f, 100f), Vector2.Zero);

        // The popup was created later but has the lower sort order, so sort order decides before
        // creation order.
        Assert.Equal("Hud", events.Raycast(new Vector2(640f, 360f))?.Name);
        popup.SortOrder = 10;
        Assert.Equal("Ok", events.Raycast(new Vector2(640f, 360f))?.Name);
        // Listed from lowest to highest sort order, so the topmost canvas comes last.
        Assert.Equal([canvas, popup], events.Canvases);
    }

    [Theory]
    [InlineData("shown", "Cover")]
    [InlineData("inactive", "Under")]
    [InlineData("group passes touches", "Under")]
    [InlineData("group not interactable", null)] // still catches the touch, but does nothing
    [InlineData("image not a target", "Under")]
    [InlineData("outside a mask", "Under")]
    public void Covers_block_or_pass_touches(string cover, string? expected)
    {
        string? clicked = null;
        Button("Under", canvas, Centre, new Vector2(200f, 100f), Vector2.Zero, () => clicked = "Under");
        UiRect holder = Rect("Holder", canvas, Centre, new Vector2(400f, 400f));
        // Added in every row with its defaults, which the "shown" row proves let the cover work
        // normally.
        CanvasGroup group = holder.GameObject.AddComponent<CanvasGroup>();
        UiButton top = Button("Cover", holder, Centre, new Vector2(200f, 100f), Vector2.Zero, () => clicked = "Cover");
        switch (cover)
        {
            case "inactive": top.GameObject.SetActive(false); break;
            case "group passes touches": group.BlocksRaycasts = false; break;
            case "group not interactable": group.Interactable = false; break;
            case "image not a target": top.GetComponent<UiImage>()!.RaycastTarget = false; break;
            case "outside a mask":
                // The cover still sits over the touch, but its 10x10 mask is 100 units to the left.
                holder.GameObject.AddComponent<UiRectMask>();
                holder.SizeDelta = new Vector2(10f, 10f);
                holder.AnchoredPosition = new Vector2(-100f, 0f);
                // Undoes the holder's shift, which keeps the cover at the screen centre while the
                // mask stays at 535..545 across.
                top.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(100f, 0f);
                break;
        }

        Tap(world, 0, new Vector2(640f, 360f));

        Assert.Equal(expected, clicked);
        // The group disables the button from above: its state changes although its own
        // Interactable was not touched.
        Assert.Equal(cover == "group not interactable" ? SelectionState.Disabled : SelectionState.Normal, top.State);
    }
}
