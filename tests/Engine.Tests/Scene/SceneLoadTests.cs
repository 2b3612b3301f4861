/*
 * Registers two small scenes and checks what a load does to objects, clocks, events and the active
 * scene. LoadNow switches within the call, LoadScene at the end of the frame, and LoadSceneAsync
 * over several frames with activation that can be held back. Scene events and probe callbacks are
 * collected in lists, so their order can be compared.
 */
using Engine;

namespace Engine.Tests.Scene;

public class SceneLoadTests
{
    private readonly World world = new();
    private readonly List<Engine.Scene> loaded = new();

    public SceneLoadTests()
    {
        Log.ToConsole = false;
        world.Scenes.Register("main_menu", 2, () => new GameObject("menu_root").AddComponent(new Probe { Id = "menu" }));
        world.Scenes.Register("assult_scene", 4, () => new GameObject("mission_root") { Tag = "ingamegui" });
        world.Scenes.SceneLoaded += loaded.Add;
        Probe.Journal.Clear();
    }

    // A scene plays the same frames whenever it is loaded: its own clock starts at 0 and no part of a
    // physics step is carried over from the scene before.
    [Fact]
    public void A_scene_starts_its_own_clock_and_a_whole_physics_step_ahead()
    {
        // 0.09 s holds four physics steps of 0.02 s and leaves 0.01 s over. Were that carried into
        // the new scene, the next 0.01 s frame would complete a step.
        world.StepFrames(3, 0.03f);
        world.Scenes.LoadNow("main_menu");
        float fixedBefore = world.Clock.FixedTime;

        world.Step(0.01f);

        Assert.Equal(0.01f, Time.TimeSinceLevelLoad, 6);
        // Game time runs on across the load: 0.09 s before it plus 0.01 s after.
        Assert.Equal(0.1f, Time.GameTime, 5);
        Assert.Equal(fixedBefore, world.Clock.FixedTime);
        world.Step(0.01f);
        Assert.Equal(fixedBefore + 0.02f, world.Clock.FixedTime, 5);
    }

    [Fact]
    public void Loading_removes_every_object_not_marked_to_survive()
    {
        world.Scenes.LoadNow("main_menu");
        var keeper = new GameObject("game_data");
        World.DontDestroyOnLoad(keeper);
        // Not marked itself; it survives because its parent is.
        var child = new GameObject("child");
        child.Transform.SetParent(keeper.Transform);
        world.Step(0.01f);

        SceneManager.LoadScene(4);
        Assert.NotNull(GameObject.Find("menu_root")); // the load happens at the end of the frame
        world.Step(0.01f);

        Assert.Null(GameObject.Find("menu_root"));
        Assert.NotNull(GameObject.Find("game_data"));
        Assert.NotNull(GameObject.Find("child"));
        Assert.NotNull(GameObject.FindWithTag("ingamegui"));
        Assert.Equal(new Engine.Scene("assult_scene", 4), SceneManager.ActiveScene);
        Assert.Equal(["main_menu", "assult_scene"], loaded.Select(s => s.Name));
        Assert.Contains("menu.OnDestroy", Probe.Journal);
    }

    [Fact]
    public void Scene_building_is_raised_after_the_old_objects_are_gone_and_before_the_new_ones_exist()
    {
        world.Scenes.LoadNow("main_menu");
        var seen = new List<(bool old_gone, bool new_there)>();
        // Looks for one object of each scene at the moment of the event, as checking after LoadNow
        // would show only the end state.
        world.Scenes.SceneBuilding += _ => seen.Add((GameObject.Find("menu_root") == null, GameObject.FindWithTag("ingamegui") != null));

        world.Scenes.LoadNow("assult_scene");

        Assert.Equal([(true, false)], seen);
    }

    [Fact]
    public void Scene_waking_is_raised_once_the_builder_made_the_objects_and_before_they_wake()
    {
        world.Scenes.SceneWaking += _ => Probe.Journal.Add("waking, root made: " + (GameObject.Find("menu_root") != null));
        world.Scenes.SceneLoaded += _ => Probe.Journal.Add("loaded");

        world.Scenes.LoadNow("main_menu");

        // Only the first two entries matter here; the probe's other wake callbacks may follow
        // before "loaded".
        Assert.Equal(["waking, root made: True", "menu.Awake"], Probe.Journal.Take(2));
        Assert.Equal("loaded", Probe.Journal[^1]);
    }

    [Fact]
    public void Background_load_reports_progress_and_waits_for_activation()
    {
        world.Scenes.LoadNow("main_menu");
        SceneLoadOperation op = SceneManager.LoadSceneAsync("assult_scene")!;
        op.AllowSceneActivation = false;
        world.StepFrames(SceneLoader.BackgroundLoadFrames / 2);
        Assert.InRange(op.Progress, 0.3f, 0.6f);
        world.StepFrames(SceneLoader.BackgroundLoadFrames * 2);
        // Far more frames have passed than the load needs, yet progress stops at 0.9 while
        // activation is withheld.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("main_menu", SceneManager.ActiveScene.Name);
        op.AllowSceneActivation = true;
        // The loading is already done, so one frame is enough to switch scenes.
        world.Step(0.01f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("assult_scene", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_changes()
    {
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        world.Scenes.LoadNow("main_menu");
        SceneManager.LoadScene("nowhere");
        SceneManager.LoadScene(99);
        world.Step(0.01f);
        // Log is static, so the handler would outlive this test. Removal works because two
        // delegates for the same method on the same list are equal.
        Log.LineWritten -= lines.Add;
        Assert.Equal("main_menu", SceneManager.ActiveScene.Name);
        // One line for the unknown name and one for the unknown index; the valid load adds none.
        Assert.Equal(2, lines.Count);
    }
}
