/*
 * Tests messages sent by method name to the behaviours on a GameObject: how arguments convert,
 * which components and relatives are reached, and what is logged when nothing fits. Soldier builds
 * the receiver, a send follows, and the test reads what Health recorded in Got. Log lines land in
 * logged through the handler hooked up in the constructor, which xUnit runs anew for each test.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Tests.Messaging;

public class MessageTests
{
    /// <summary>
    /// Stepped by hand, so routines move on only where a test calls Step.
    /// </summary>
    private readonly World world = new();
    private readonly List<string> logged = new();

    public MessageTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += logged.Add;
    }

    /// <summary>
    /// The method names are the message names used in the tests, so renaming one breaks its sends.
    /// </summary>
    private sealed class Health : Behaviour
    {
        public readonly List<object?> Got = new();

        /// <summary>
        /// Private, yet the damage_is cases expect it to be reached.
        /// </summary>
        private void damage_is(int amount) => Got.Add(amount);
        public void heal(float amount) => Got.Add(amount);
        public void ping() => Got.Add("ping");
        public void set_target(GameObject target) => Got.Add(target);
        public void set_name(string name) => Got.Add(name);
        public void move_to(Vector3 p) => Got.Add(p);

        /// <summary>
        /// Calling an iterator method runs none of its body; Got changes only once something
        /// resumes it past the yield.
        /// </summary>
        public IEnumerator later()
        {
            yield return null;
            Got.Add("later");
        }
    }

    /// <summary>
    /// Handles no message and is added ahead of Health, so delivery has to pass over a component
    /// without the method.
    /// </summary>
    private sealed class Silent : Behaviour
    {
    }

    private static (GameObject, Health) Soldier(string name = "soldier")
    {
        var go = new GameObject(name);
        go.AddComponent<Silent>();
        return (go, go.AddComponent<Health>());
    }

    public static TheoryData<MessageArg, string, object?> Conversions => new()
    {
        { 30, "damage_is", 30 },
        { 30.9f, "damage_is", 30 },        // fractions truncate toward zero for whole-number receivers
        { -2.7f, "damage_is", -2 },
        { 12, "heal", 12f },               // whole numbers widen
        { "bravo", "set_name", "bravo" },
        { new Vector3(1, 2, 3), "move_to", new Vector3(1, 2, 3) },
        { 5, "ping", "ping" },             // an operation without a parameter ignores the argument
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Arguments_convert_to_the_receivers_parameter(MessageArg arg, string message, object? expected)
    {
        (GameObject go, Health h) = Soldier();
        go.SendMessage(message, arg);
        Assert.Equal([expected], h.Got);
        // A successful conversion must not log a complaint either.
        Assert.Empty(logged);
    }

    [Fact]
    public void Every_component_with_the_operation_receives_it_enabled_or_not()
    {
        (GameObject go, Health h) = Soldier();
        Health second = go.AddComponent<Health>();
        second.Enabled = false;
        go.SendMessage("ping");
        Assert.Single(h.Got);
        Assert.Single(second.Got);
    }

    [Fact]
    public void Object_argument_and_misfit_argument()
    {
        (GameObject go, Health h) = Soldier();
        var player = new GameObject("Player");
        go.SendMessage("set_target", player);
        Assert.Same(player, h.Got.Single());
        // A string cannot become a Vector3: the send must not throw, and logs one line naming the
        // message.
        go.SendMessage("move_to", "not a vector");
        Assert.Single(logged);
        Assert.Contains("move_to", logged[0]);
    }

    [Fact]
    public void Missing_receiver_is_logged_only_when_required()
    {
        (GameObject go, _) = Soldier();
        go.SendMessage("no_such_message", SendMessageOptions.DontRequireReceiver);
        Assert.Empty(logged);
        // The default options require a receiver; the exact list also shows that the earlier send
        // added nothing.
        go.SendMessage("no_such_message");
        Assert.Equal(["SendMessage no_such_message has no receiver! (soldier)"], logged);
    }

    [Fact]
    public void Inactive_object_receives_nothing()
    {
        (GameObject go, Health h) = Soldier();
        go.SetActive(false);
        // With the object inactive, Health does not count as a receiver, so the missing receiver
        // is logged.
        go.SendMessage("ping");
        Assert.Empty(h.Got);
        Assert.Single(logged);
    }

    [Fact]
    public void Upwards_reaches_parents_and_broadcast_reaches_children()
    {
        (GameObject root, Health rootH) = Soldier("root");
        (GameObject mid, Health midH) = Soldier("mid");
        (GameObject leaf, Health leafH) = Soldier("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);

        // The sender's own components are included, along with both ancestors.
        leaf.SendMessageUpwards("damage_is", 7);
        Assert.Equal([7], rootH.Got);
        Assert.Equal([7], midH.Got);
        Assert.Equal([7], leafH.Got);

        // Goes down from mid, so root keeps only the earlier 7.
        mid.BroadcastMessage("heal", 1f);
        Assert.Equal([7], rootH.Got);
        Assert.Equal([7, 1f], midH.Got);
        Assert.Equal([7, 1f], leafH.Got);
    }

    [Fact]
    public void Message_to_an_iterator_operation_runs_it_as_a_routine()
    {
        (GameObject go, Health h) = Soldier();
        go.SendMessage("later");
        Assert.Empty(h.Got);
        // One step resumes the routine after its yield return null.
        world.Step(1f / 60f);
        Assert.Equal(["later"], h.Got);
    }
}
