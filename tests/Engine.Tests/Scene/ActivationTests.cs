/*
 * Checks the order in which a subtree wakes when its inactive parent is switched on. Wave builds
 * the tree, Watcher on the parent notes how many tagged objects count as active during its own
 * callbacks, and the Probe components on the children write theirs to a shared journal. The tests
 * compare both records with exact lists.
 */
using Engine;

namespace Engine.Tests.Scene;

public class ActivationTests
{
    private readonly World world = new();

    public ActivationTests()
    {
        Log.ToConsole = false;
        // The journal is static, so entries left by an earlier test would spoil the exact
        // comparisons.
        Probe.Journal.Clear();
    }

    // A wave: an inactive parent with two soldiers below it (one of them switched off itself) and a
    // grandchild. What the parent's first Awake and its OnEnable see, and who runs in which order.
    private (GameObject wave, Watcher watcher) Wave()
    {
        var wave = new GameObject("wave");
        // Switched off before anything is attached, so no callback runs while the tree is being
        // built.
        wave.SetActive(false);
        var watcher = wave.AddComponent<Watcher>();
        for (int i = 0; i < 3; i++)
        {
            var soldier = new GameObject("s" + i) { Tag = "enemy_soldier" };
            soldier.Transform.SetParent(wave.Transform);
            soldier.AddComponent(new Probe { Id = "s" + i });
            if (i == 2)
                soldier.SetActive(false);
        }
        var gun = new GameObject("gun") { Tag = "gun" };
        gun.Transform.SetParent(wave.Transform.GetChild(0));
        gun.AddComponent(new Probe { Id = "gun" });
        return (wave, watcher);
    }

    [Theory]
    [InlineData(false)] // the first activation: Awake, then OnEnable
    [InlineData(true)] // activated again after a pause
    public void A_parent_sees_its_whole_active_subtree_before_any_of_it_wakes(bool again)
    {
        (GameObject wave, Watcher watcher) = Wave();
        // The first round uses up every Awake, and clearing both records leaves only what the
        // second activation adds.
        if (again)
        {
            wave.SetActive(true);
            wave.SetActive(false);
            watcher.Seen.Clear();
            Probe.Journal.Clear();
        }

        wave.SetActive(true);

        string[] expected = again ? ["OnEnable 2 soldiers, 1 gun"] : ["Awake 2 soldiers, 1 gun", "OnEnable 2 soldiers, 1 gun"];
        Assert.Equal(expected, watcher.Seen);
        // Depth first, each object finishing Awake and OnEnable before the next begins: s0, its
        // child gun, then s1. The switched-off s2 never appears.
        string[] children = again ? ["s0.OnEnable", "gun.OnEnable", "s1.OnEnable"] : ["s0.Awake", "s0.OnEnable", "gun.Awake", "gun.OnEnable", "s1.Awake", "s1.OnEnable"];
        Assert.Equal(children, Probe.Journal);
    }

    [Fact]
    public void A_child_the_parent_switches_off_while_waking_never_wakes()
    {
        (GameObject wave, Watcher watcher) = Wave();
        // Child 1 is s1. The watcher switches it off in OnEnable, after the activation has begun
        // but before its turn to wake.
        watcher.SwitchOff = wave.Transform.GetChild(1).GameObject;

        wave.SetActive(true);

        Assert.Equal(["s0.Awake", "s0.OnEnable", "gun.Awake", "gun.OnEnable"], Probe.Journal);
        // Only s0 is left: s1 was just switched off and s2 was off from the start.
        Assert.Equal(1, GameObject.CountWithTag("enemy_soldier"));
    }

    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();
        public GameObject? SwitchOff;

        protected internal override void Awake() => Note("Awake");

        protected internal override void OnEnable()
        {
            // Noted before the switch, so the child about to go off is still counted.
            Note("OnEnable");
            SwitchOff?.SetActive(false);
        }

        private void Note(string when)
        {
            int soldiers = GameObject.CountWithTag("enemy_soldier");
            int guns = 0;
            foreach (GameObject g in GameObject.Tagged("gun"))
                guns += g.ActiveInHierarchy ? 1 : 0;
            Seen.Add(when + " " + soldiers + " soldiers, " + guns + " gun");
        }
    }
}
