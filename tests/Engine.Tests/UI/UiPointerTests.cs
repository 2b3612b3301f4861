/*
 * Checks which pointer events objects receive, and in what order, while fingers press, slide, lift
 * or disappear. The constructor lays out three images with a PointerRecorder each; the tests queue
 * finger input, step the world so that the event system handles it, and compare the shared journal
 * with the whole expected sequence. Per-finger queries and scripted clicks on the event system are
 * checked against the same layout.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UiKit;

namespace Engine.Tests.UI;

public class UiPointerTests
{
    /// <summary>
    /// A covers 450..630 across, B 650..830 and Inner 470..530, all around Y 360. This point
    /// therefore hits A but lies 10 units right of Inner, while OverInner is inside both.
    /// </summary>
    private static readonly Vector2 OverA = new(540f, 360f);
    private static readonly Vector2 OverB = new(740f, 360f);
    private static readonly Vector2 OverInner = new(520f, 360f);
    private static readonly Vector2 Nowhere = new(100f, 100f);

    private readonly World world = new(1280, 720);
    private readonly UiEventSystem events;

    public UiPointerTests()
    {
        Log.ToConsole = false;
        // The journal is static and keeps entries from earlier tests, so it is emptied before any
        // object can write to it.
        PointerRecorder.Journal.Clear();
        Canvas canvas = UiKit.Canvas();
        events = world.GetSystem<UiEventSystem>();
        // A and B side by side; Inner is a child inside A's left half.
        UiImage a = Image("A", canvas, Centre, new Vector2(180f, 100f), new Vector2(-100f, 0f));
        a.GameObject.AddComponent<PointerRecorder>();
        Image("B", canvas, Centre, new Vector2(180f, 100f), new Vector2(100f, 0f)).GameObject.AddComponent<PointerRecorder>();
        Image("Inner", a, Centre, new Vector2(60f, 60f), new Vector2(-40f, 0f)).GameObject.AddComponent<PointerRecorder>();
    }

    /// <summary>
    /// Each row holds a label, a path and the full journal. The first point of the path is the
    /// press, the later ones are moves a frame apart, and the finger lifts at the last. A lifted
    /// finger hovers over nothing, so a row that ends on an object closes with an exit.
    /// </summary>
    public static TheoryData<string, Vector2[], string[]> Gestures => new()
    {
        { "tap", [OverA, OverA], ["A.Enter", "A.Down", "A.Up", "A.Click", "A.Exit"] },
        { "slide off and lift", [OverA, OverB], ["A.Enter", "A.Down", "A.Exit", "B.Enter", "A.Up", "B.Exit"] },
        { "slide off and back", [OverA, OverB, OverA], ["A.Enter", "A.Down", "A.Exit", "B.Enter", "B.Exit", "A.Enter", "A.Up", "A.Click", "A.Exit"] },
        { "press outside, lift on A", [Nowhere, OverA], ["A.Enter", "A.Exit"] },
        // Moving onto a child keeps the parent entered; the child takes clicks itself, so lifting there clicks nothing.
        { "onto a child", [OverA, OverInner], ["A.Enter", "A.Down", "Inner.Enter", "A.Up", "A.Exit", "Inner.Exit"] },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_needs_down_and_up_on_the_same_object(string gesture, Vector2[] path, string[] expected)
    {
        // The label only makes the rows readable in the test output.
        _ = gesture;
        world.Input.PressFinger(0, path[0]);
        world.Step(1f / 60f);
        for (int i = 1; i < path.Length; i++)
        {
            world.Input.MoveFinger(0, path[i]);
            world.Step(1f / 60f);
        }
        world.Input.ReleaseFinger(0);
        world.Step(1f / 60f);
        Assert.Equal(expected, PointerRecorder.Journal);
    }

    [Fact]
    public void Press_and_release_within_one_frame_still_clicks()
    {
        world.Input.PressFinger(3, OverB);
        // No step lies between press and release, so a single frame has to deliver the whole
        // sequence.
        world.Input.ReleaseFinger(3);
        world.Step(1f / 60f);
        Assert.Equal(["B.Enter", "B.Down", "B.Up", "B.Click", "B.Exit"], PointerRecorder.Journal);
    }

    [Fact]
    public void A_finger_that_vanishes_without_an_end_is_cancelled_without_a_click()
    {
        world.Input.PressFinger(0, OverA);
        world.Step(1f / 60f);
        world.Input.ReleaseFinger(0);
        // The backend lost the touch: the world's frame end drops it without the system seeing the end.
        world.Input.EndFrame();
        world.Step(1f / 60f);
        // The press is still closed with an up and an exit, so no object stays pressed, but the
        // click is left out.
        Assert.Equal(["A.Enter", "A.Down", "A.Up", "A.Exit"], PointerRecorder.Journal);
    }

    [Fact]
    public void Each_finger_knows_whether_it_is_over_the_ui()
    {
        world.Input.PressFinger(0, OverA);
        world.Input.PressFinger(1, Nowhere);
        world.Step(1f / 60f);
        Assert.True(events.IsPointerOverUi(0));
        Assert.True(events.IsPointerPressingUi(0));
        Assert.False(events.IsPointerOverUi(1));
        // A finger that was never pressed gives false instead of an error.
        Assert.False(events.IsPointerOverUi(7));

        world.Input.MoveFinger(0, Nowhere);
        world.Input.MoveFinger(1, OverB);
        world.Step(1f / 60f);
        Assert.False(events.IsPointerOverUi(0));
        Assert.True(events.IsPointerPressingUi(0)); // went down on A and is still held
        Assert.True(events.IsPointerOverUi(1));
        // Pressing goes by where the finger went down: finger 1 started on empty screen, so
        // sliding onto B makes it over the UI but not pressing it.
        Assert.False(events.IsPointerPressingUi(1));
    }

    [Fact]
    public void Scripted_click_uses_the_real_routing()
    {
        GameObject b = GameObject.Find("B")!;
        // Click sends the full sequence at once, without a world step.
        Assert.True(events.Click(b));
        Assert.Equal(["B.Enter", "B.Down", "B.Up", "B.Click", "B.Exit"], PointerRecorder.Journal);

        b.GetComponent<UiImage>()!.Enabled = false;
        PointerRecorder.Journal.Clear();
        // A disabled image cannot be hit, so the click fails before any object sees even an enter
        // event.
        Assert.False(events.Click(b));
        Assert.Empty(PointerRecorder.Journal);
    }
}
