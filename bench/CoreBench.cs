/*
 * Times the engine's messages, tag counts and frame updates, and checks the bytes allocated by
 * messages, child look-ups, activation and frames. Run works through them in order on objects it
 * builds itself; the message, look-up and tag cases share one world, and the frame case gets a
 * fresh one.
 */
using Engine;

namespace Bench;

/// <summary>Cost of the engine core's hot paths: named messages, tag counts, a frame of updating objects.</summary>
public static class CoreBench
{
    private sealed class Receiver : Behaviour
    {
        public float Total;

        /// <summary>
        /// Reached by its name through SendMessage, so renaming it means changing the string in Run
        /// too.
        /// </summary>
        private void damage_is(float amount) => Total += amount;
    }

    /// <summary>
    /// Has no damage_is, so a message must also pass a component that does not handle it.
    /// </summary>
    private sealed class Other : Behaviour
    {
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected internal override void Update()
        {
            angle += Time.DeltaTime * 90f;
            Transform.LocalRotation = Quat.Euler(0f, angle, 0f);
        }
    }

    public static void Run()
    {
        var world = new World();
        var target = new GameObject("soldier");
        target.AddComponent<Receiver>();
        target.AddComponent<Other>();
        target.AddComponent<Receiver>();
        // Converted once out here, so the measured calls do not include making the argument.
        MessageArg arg = 25f;
        Measure.Report("named message to an object with 3 components", Measure.NanosPerCall(1_000_000, () => target.SendMessage("damage_is", arg)), "ns");
        Measure.Report("  bytes allocated per message", Measure.BytesPerCall(100_000, () => target.SendMessage("damage_is", arg)), "B", "0");

        var squad = new GameObject("squad");
        for (int i = 0; i < 3; i++)
            new GameObject("member").Transform.SetParent(squad.Transform);
        // The receiver sits on the last of three members, so the search has to pass the two
        // without one.
        squad.Transform.GetChild(2).GameObject.AddComponent<Receiver>();
        Measure.Report("bytes allocated per look-up in the children of an object", Measure.BytesPerCall(100_000, () => squad.GetComponentInChildren<Receiver>()), "B", "0");
        Measure.Report("bytes allocated per switch off and on of a parent object", Measure.BytesPerCall(100_000, () =>
        {
            squad.SetActive(false);
            squad.SetActive(true);
        }), "B", "0");

        // Every tenth object gets the tag, 200 in all. A million counts add up to 200 million in
        // sink, well within an int.
        for (int i = 0; i < 2000; i++)
            new GameObject("o" + i) { Tag = i % 10 == 0 ? "enemy_soldier" : "Untagged" };
        int sink = 0;
        Measure.Report("count a tag among 2,000 objects", Measure.NanosPerCall(1_000_000, () => sink += GameObject.CountWithTag("enemy_soldier")), "ns");

        // A new world keeps the 2,000 tagged objects out of the frame being timed.
        world = new World();
        for (int i = 0; i < 1000; i++)
            new GameObject("s" + i).AddComponent<Spinner>();
        world.StepFrames(60);
        Measure.Report("frame of 1,000 objects with updating components", Measure.NanosPerCall(2000, () => world.Step(1f / 60f)) / 1000.0, "us");
        Measure.Report("  bytes allocated per frame (steady state)", Measure.BytesPerCall(2000, () => world.Step(1f / 60f)), "B", "0");
        // Uses sink after the measurements, so the counting has a result that is read.
        GC.KeepAlive(sink);
    }
}
