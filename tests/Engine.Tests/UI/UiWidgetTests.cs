/*
 * Exercises the widgets as a user would: sliders, filled images, toggle groups, buttons and a
 * scroll view. Most tests build a widget on the shared 1280x720 canvas, feed touches, wheel
 * movement or scripted clicks, and then check its value, its callbacks and the graphics it drives.
 * Finger and wheel input takes effect only in the next world step, so each input is followed by
 * one, while properties set from code are checked straight away.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UiKit;

namespace Engine.Tests.UI;

public class UiWidgetTests
{
    private readonly World world = new(1280, 720);
    private readonly Canvas canvas;

    public UiWidgetTests()
    {
        Log.ToConsole = false;
        canvas = UiKit.Canvas();
    }

    // A 400-unit slider across the centre (x 440..840) built like an editor slider: fill and handle areas.
    private UiSlider Slider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        UiSlider s = Image("Slider", canvas, Centre, new Vector2(400f, 40f)).GameObject.AddComponent<UiSlider>();
        UiRect fillArea = Rect("Fill Area", s, Centre, Vector2.Zero);
        // Both areas fill the whole slider with no margins, so the handle's centre lies at 440 +
        // 400 * fraction.
        fillArea.Stretch();
        UiRect fill = Image("Fill", fillArea, Centre, Vector2.Zero).Rect;
        UiRect handleArea = Rect("Handle Slide Area", s, Centre, Vector2.Zero);
        handleArea.Stretch();
        UiRect handle = Image("Handle", handleArea, Centre, new Vector2(20f, 40f)).Rect;
        s.Direction = direction;
        s.Max = 10f;
        s.WholeNumbers = true;
        s.FillRect = fill;
        s.HandleRect = handle;
        return s;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 7f)]
    [InlineData(SliderDirection.RightToLeft, 3f)]
    public void Slider_follows_a_drag(SliderDirection direction, float expected)
    {
        UiSlider s = Slider(direction);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);

        // (560 - 440) / 400 = 0.3, which is 3 from left to right and 7 from right to left; both
        // are 10 - expected.
        world.Input.PressFinger(0, new Vector2(560f, 360f)); // 30% along
        world.Step(1f / 60f);
        Assert.Equal(10f - expected, s.Value);
        world.Input.MoveFinger(0, new Vector2(640f, 365f));
        world.Step(1f / 60f);
        // The raw value is 7.01 from the left; whole numbers round it to 7. Leaving the bar
        // upwards does not end the drag.
        world.Input.MoveFinger(0, new Vector2(720.4f, 380f)); // 70% along, off the bar upwards
        world.Step(1f / 60f);
        world.Input.ReleaseFinger(0);
        world.Step(1f / 60f);

        Assert.Equal(expected, s.Value);
        // One entry for each change: the press itself, the middle and the end. The lift changes
        // nothing and adds none.
        Assert.Equal([10f - expected, 5f, expected], seen);
        UiRect handle = s.HandleRect!;
        // The handle sits at the rounded value, not under the finger at 720.4.
        Assert.Equal(720f, handle.ScreenCenter.X, 3);
        Rect fill = s.FillRect!.GetScreenRect();
        // The fill grows from the end where the value is 0: 440..720 from left to right, 720..840
        // from right to left.
        Assert.Equal(direction == SliderDirection.LeftToRight ? 440f : 720f, fill.X, 3);
        Assert.Equal(direction == SliderDirection.LeftToRight ? 720f : 840f, fill.XMax, 3);
    }

    [Fact]
    public void Slider_clamps_drags_past_its_ends_and_ignores_touches_when_not_interactable()
    {
        UiSlider s = Slider();
        world.Input.PressFinger(0, new Vector2(800f, 360f));
        world.Step(1f / 60f);
        // The slider keeps the finger it was pressed with, so points far beyond the bar still
        // drive it and are held to 0 and 10.
        world.Input.MoveFinger(0, new Vector2(1200f, 360f));
        world.Step(1f / 60f);
        Assert.Equal(10f, s.Value);
        world.Input.MoveFinger(0, new Vector2(0f, 360f));
        world.Step(1f / 60f);
        Assert.Equal(0f, s.Value);
        world.Input.ReleaseFinger(0);
        world.Step(1f / 60f);

        s.Interactable = false;
        // On an interactable slider this tap would give 9.
        Tap(world, 0, new Vector2(800f, 360f));
        Assert.Equal(0f, s.Value);
    }

    [Fact]
    public void Filled_fill_image_shows_the_value_as_fill_amount()
    {
        UiSlider s = Slider();
        UiImage fill = s.FillRect!.GetComponent<UiImage>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        s.Value = 4f;
        // For a filled image the slider sets the fill amount, here 4 / 10.
        Assert.Equal(0.4f, fill.FillAmount, 5);
    }

    [Theory]
    [InlineData(155f / 360f, 155f / 360f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void Radial_fill_amount_is_kept_within_zero_to_one(float set, float stored)
    {
        UiImage dial = Image("Dial", canvas, Centre, new Vector2(200f, 200f));
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillClockwise = true;
        dial.FillAmount = set;
        // Compared without a tolerance: a value in range must be stored exactly as given, and
        // others are moved to the nearest end.
        Assert.Equal(stored, dial.FillAmount);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        UiToggleGroup group = canvas.GameObject.AddComponent<UiToggleGroup>();
        var toggles = new UiToggle[3];
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = Image("T" + i, canvas, Centre, new Vector2(100f, 50f), new Vector2(-200f + (i * 200f), 0f)).GameObject.AddComponent<UiToggle>();
            toggles[i].CheckGraphic = Image("Check", toggles[i], Centre, new Vector2(20f, 20f));
            toggles[i].Group = group;
        }
        // Starts with one toggle on, so the click below also has to switch this one off through
        // the group.
        toggles[0].IsOn = true;
        UiEventSystem events = world.GetSystem<UiEventSystem>();

        Assert.True(events.Click(toggles[2].GameObject));
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Each check mark is shown only while its toggle is on.
        Assert.Equal([false, false, true], toggles.Select(t => t.CheckGraphic!.Enabled));
        events.Click(toggles[2].GameObject); // the one that is on stays on
        Assert.Same(toggles[2], group.ActiveToggle);

        group.AllowSwitchOff = true;
        // The same click that was refused before now switches the last toggle off, leaving the
        // group with none.
        events.Click(toggles[2].GameObject);
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void A_button_that_hides_itself_reports_its_click()
    {
        // Assigned first so that the lambda can capture the variable; it reads it only when
        // clicked, after the real button is stored.
        UiButton close = null!;
        close = Button("Close", canvas, Centre, new Vector2(100f, 50f), Vector2.Zero, () => close.GameObject.SetActive(false));
        // The click counts as delivered even though its own handler has hidden the button by the
        // time Click returns.
        Assert.True(world.GetSystem<UiEventSystem>().Click(close.GameObject));
        Assert.False(close.GameObject.ActiveSelf);
    }

    [Fact]
    public void Button_tint_follows_press_and_interactable()
    {
        UiButton b = Button("Play", canvas, Centre, new Vector2(200f, 100f), Vector2.Zero);
        UiImage image = b.GetComponent<UiImage>()!;
        image.Color = new Color(1f, 0.5f, 0f);

        world.Input.PressFinger(0, new Vector2(640f, 360f));
        world.Step(1f / 60f);
        Assert.Equal(SelectionState.Pressed, b.State);
        // The pressed tint multiplies the image's colour: 1 * 0.78 and 0.5 * 0.78 = 0.39. Color
        // itself stays unchanged, so the release can return to it.
        Assert.Equal(new Color(0.78f, 0.39f, 0f), image.DisplayColor);
        world.Input.ReleaseFinger(0);
        world.Step(1f / 60f);
        Assert.Equal(image.Color, image.DisplayColor);

        b.Interactable = false;
        // The disabled look applies as soon as the property is set, with no step, and halves the
        // alpha.
        Assert.Equal(0.5f, image.DisplayColor.A);
    }

    [Fact]
    public void Scroll_view_drags_and_wheels_its_content_within_its_ends()
    {
        // A 400x300 viewport over a 900-unit list pinned to its top, with a button at the top of the list.
        UiImage view = Image("View", canvas, Centre, new Vector2(400f, 300f));
        view.GameObject.AddComponent<UiRectMask>();
        UiScrollView scroll = view.GameObject.AddComponent<UiScrollView>();
        UiRect content = Rect("Content", view, new Vector2(0.5f, 1f), new Vector2(0f, 900f));
        // Stretches the list across the top edge of the view, so its width of 0 means no
        // difference from the view's. With the pivot at the top as well, AnchoredPosition.Y is the
        // distance scrolled down.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        int clicks = 0;
        Button("Item", content, new Vector2(0.5f, 1f), new Vector2(300f, 100f), new Vector2(0f, -150f), () => clicks++);
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        scroll.Inertia = false;
        PointerRecorder.Journal.Clear();

        world.Input.PressFinger(0, new Vector2(640f, 360f)); // on the item
        world.Step(1f / 60f);
        world.Input.MoveFinger(0, new Vector2(640f, 380f)); // past the drag threshold: the list takes over
        world.Step(1f / 60f);
        world.Input.MoveFinger(0, new Vector2(640f, 580f));
        world.Step(1f / 60f);
        // The finger has risen 220 since the press but the list only 200: movement counts from
        // 380, where the drag took over.
        Assert.Equal(new Vector2(0f, 200f), content.AnchoredPosition);
        Assert.Equal(2f / 3f, scroll.NormalizedPosition.Y, 4); // 1 at the top, 0 at the bottom: 200 of 600 down
        world.Input.MoveFinger(0, new Vector2(640f, 2000f));
        world.Step(1f / 60f);
        // The limit is the content height less the view height, 900 - 300 = 600.
        Assert.Equal(new Vector2(0f, 600f), content.AnchoredPosition); // the list's bottom reached the view's
        world.Input.ReleaseFinger(0);
        world.Step(1f / 60f);
        // Once the list takes over the drag, the button that was pressed gets no click.
        Assert.Equal(0, clicks);

        world.Input.SetMouse(new Vector2(640f, 360f), scroll: 2f);
        world.Step(1f / 60f);
        // Two units of wheel move the list 60 back towards its top, from 600 to 540.
        Assert.Equal(new Vector2(0f, 540f), content.AnchoredPosition);

        scroll.NormalizedPosition = new Vector2(0f, 1f);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        world.Input.SetMouse(new Vector2(640f, 360f), scroll: 1f);
        world.Step(1f / 60f);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition); // already at the top
    }
}
