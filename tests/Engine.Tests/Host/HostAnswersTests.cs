/*
 * Checks both directions of the traffic between the game and its host. Answers are posted to the
 * world's `HostAnswers`, as an object name, method name and text or as an action, and wait there
 * until `world.Step` delivers them; the `Receiver` component records what reached it. Requests go
 * the other way through `HostBridge.Call` to whatever `Port` is installed. The log event and the
 * port are static, so `Dispose` detaches both after each test.
 */
using Engine;

namespace Engine.Tests.Host;

public sealed class HostAnswersTests : IDisposable
{
    private readonly World world = new();
    private readonly List<string> logged = new();
    private readonly Receiver receiver;

    public HostAnswersTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += logged.Add;
        receiver = new GameObject("receiver").AddComponent<Receiver>();
    }

    public void Dispose()
    {
        // This delegate is a new object, but delegates compare by target and method, so it still
        // removes the one added in the constructor.
        Log.LineWritten -= logged.Add;
        HostBridge.Port = null;
    }

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// Runs in the middle of a delivery, which lets a test post while the queue is being worked
        /// through.
        /// </summary>
        public Action? During;

        /// <summary>
        /// Reached through the string "answer" passed to `Post`, so a rename here must be made in
        /// the posts as well.
        /// </summary>
        public void answer(string text)
        {
            Got.Add(text);
            During?.Invoke();
        }

        public void broken(string text) => throw new InvalidOperationException("receiver bug " + text);
    }

    private sealed class Host(Action<string, string> onCall) : IHostBridge
    {
        public void Call(string method, string parameter) => onCall(method, parameter);
    }

    [Fact]
    public void Answers_arrive_in_order_at_the_start_of_the_next_frame()
    {
        HostAnswers answers = world.GetSystem<HostAnswers>();

        answers.Post("receiver", "answer", "a");
        answers.Post(() => receiver.Got.Add("own"));
        answers.Post("receiver", "answer", "b");
        Assert.Empty(receiver.Got);
        world.Step(1f / 60f);

        Assert.Equal(["a", "own", "b"], receiver.Got);
        Assert.Equal(3, answers.Delivered);
    }

    [Fact]
    public void An_answer_posted_while_answers_run_waits_for_the_next_frame()
    {
        HostAnswers answers = world.GetSystem<HostAnswers>();
        receiver.During = () =>
        {
            // Clearing the hook first keeps the delivery of "second" from queuing yet another
            // answer.
            receiver.During = null;
            answers.Post("receiver", "answer", "second");
        };

        answers.Post("receiver", "answer", "first");
        world.Step(1f / 60f);
        Assert.Equal(["first"], receiver.Got);
        world.Step(1f / 60f);

        Assert.Equal(["first", "second"], receiver.Got);
    }

    [Fact]
    public void A_missing_receiver_an_unknown_method_and_a_throwing_receiver_cost_a_log_line_each()
    {
        HostAnswers answers = world.GetSystem<HostAnswers>();

        answers.Post("nobody", "answer", "x");
        answers.Post("receiver", "unknown", "x");
        answers.Post("receiver", "broken", "x");
        answers.Post("receiver", "answer", "after");
        world.Step(1f / 60f);

        Assert.Equal(["after"], receiver.Got);
        // Three of the four posts go wrong and each leaves a log line, yet the failure count ends
        // at 1. The fourth still arrives, so a bad answer doesn't hold up those behind it.
        Assert.Equal(1, answers.Failed);
        Assert.Contains(logged, l => l.Contains("no receiver object nobody", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.Contains("unknown", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.Contains("receiver bug", StringComparison.Ordinal));
    }

    [Fact]
    public void Answers_posted_from_other_threads_arrive_on_the_frame()
    {
        HostAnswers answers = world.GetSystem<HostAnswers>();

        // `Parallel.For` returns only after all 200 posts are made, so a single step must deliver
        // them all. The texts are identical because the order between threads is not fixed.
        Parallel.For(0, 200, i => answers.Post("receiver", "answer", "n"));
        world.Step(1f / 60f);

        Assert.Equal(200, receiver.Got.Count);
    }

    [Fact]
    public void Requests_go_to_the_installed_host_and_a_failing_host_costs_one_line()
    {
        var calls = new List<string>();
        // With no host installed the request has to vanish without an exception, and it must not
        // reach the host installed next.
        HostBridge.Call("before", "");
        HostBridge.Port = new Host((m, p) => calls.Add(m + ":" + p));
        HostBridge.Call("ADShowNative", "101");
        HostBridge.Port = new Host((_, _) => throw new IOException("host gone"));

        HostBridge.Call("ADShowNative", "102");

        Assert.Equal(["ADShowNative:101"], calls);
        Assert.Contains(logged, l => l.Contains("host gone", StringComparison.Ordinal));
    }
}
