/*
 * Exercises the three ways Singleton finds its instance: none in the scene, exactly one, or
 * several. A small nested component stands in for a real singleton, and its Value field shows
 * whether an instance is fresh or was placed by the test. The tests read mInstance, step the world
 * so that scene loads and removals are carried out, and then read it again to see which instance
 * lasted.
 */
using Engine;
using Game;

namespace Game.Tests.Core;

public class SingletonTests
{
    private readonly World world = new();
    private readonly List<string> logged = new();

    public SingletonTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += logged.Add;
        // An empty scene is enough, since loading it only has to clear away the objects of the
        // current one.
        world.Scenes.Register("other", 1, () => { });
    }

    private sealed class shared_thing : Singleton<shared_thing>
    {
        /// <summary>
        /// Tests change this on placed instances, so reading 1 means the component is new.
        /// </summary>
        public int Value = 1;
    }

    [Fact]
    public void None_creates_one_that_survives_scene_loads()
    {
        shared_thing made = shared_thing.mInstance;
        Assert.Equal("shared_thing", made.GameObject.Name);
        Assert.Same(made, shared_thing.mInstance);
        SceneManager.LoadScene("other");
        // The created instance is checked only after this step, when the load has gone through.
        world.Step(0.01f);
        Assert.False(made.IsDestroyed);
        Assert.Same(made, shared_thing.mInstance);
        Assert.Empty(logged);
    }

    [Fact]
    public void One_in_the_scene_is_adopted_and_renamed()
    {
        var placed = new GameObject("holder").AddComponent<shared_thing>();
        placed.Value = 7;
        Assert.Same(placed, shared_thing.mInstance);
        Assert.Equal("shared_thing", placed.GameObject.Name);
        SceneManager.LoadScene("other"); // adopted instances are not kept alive
        world.Step(0.01f);
        Assert.True(placed.IsDestroyed);
        // Once the adopted instance is destroyed, the property must not hand it out again.
        Assert.NotSame(placed, shared_thing.mInstance);
    }

    [Fact]
    public void Two_in_the_scene_are_both_removed_and_a_fresh_one_is_used()
    {
        var a = new GameObject("a").AddComponent<shared_thing>();
        var b = new GameObject("b").AddComponent<shared_thing>();
        a.Value = b.Value = 9;
        shared_thing got = shared_thing.mInstance;
        Assert.Equal(["You have more than one shared_thing in the scene. You only need 1, it's a singleton!"], logged);
        Assert.NotSame(a, got);
        Assert.NotSame(b, got);
        Assert.Equal(1, got.Value);
        // The duplicates are checked as destroyed after a step, while the replacement was already
        // usable before it.
        world.Step(0.01f);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Same(got, shared_thing.mInstance);
        // Reading the property again finds the replacement and does not repeat the message.
        Assert.Single(logged);
    }
}
