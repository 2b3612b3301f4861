using System.Reflection;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Core;

public partial class MessageCatalogueTests
{
    // Messages whose receivers belong to parts of the game not built yet. A name leaves this list in the
    // change that builds its receiver (one name a line); the test fails while a name here already has one.
    private static readonly HashSet<string> AwaitingReceiver =
    [
        messages.ad_the_reward,
        messages.play_mission_accomplish_sound,
        messages.play_player_killed_sound,
        messages.start_ad,
        messages.start_killing_player,
    ];

    private static readonly string[] Catalogue =
    [
        .. typeof(messages).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!),
    ];

    [Fact]
    public void Every_constant_is_spelled_like_its_message_and_names_one_message()
    {
        foreach (FieldInfo f in typeof(messages).GetFields(BindingFlags.Public | BindingFlags.Static))
            Assert.Equal(f.Name, (string)f.GetRawConstantValue()!);
        Assert.Equal(Catalogue.Length, Catalogue.Distinct().Count());
        Assert.Subset(Catalogue.ToHashSet(), AwaitingReceiver);
    }

    [Fact]
    public void Every_message_has_a_receiving_operation_unless_its_receiver_is_still_to_be_built()
    {
        HashSet<string> received = ReceivingOperations();
        string[] missing = [.. Catalogue.Where(m => !received.Contains(m) && !AwaitingReceiver.Contains(m))];
        string[] arrived = [.. AwaitingReceiver.Where(received.Contains)];

        Assert.True(missing.Length == 0, "no receiver for " + string.Join(", ", missing));
        Assert.True(arrived.Length == 0, "received now, take off the waiting list: " + string.Join(", ", arrived));
    }

    // A literal name in a send would bypass the catalogue (and the receiver check above).
    [Fact]
    public void Senders_name_their_messages_through_the_catalogue()
    {
        string root = RepoRoot();
        var literal = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                if (LiteralSend().IsMatch(lines[i]))
                    literal.Add(Path.GetRelativePath(root, file) + ":" + (i + 1));
            }
        }
        Assert.True(literal.Count == 0, "message names written out: " + string.Join(", ", literal));
    }

    // What the engine would call: an operation of that name on a component, with at most one parameter.
    private static HashSet<string> ReceivingOperations() =>
    [
        .. typeof(mission_state).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetParameters().Length <= 1)
            .Select(m => m.Name),
    ];

    private static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Game.sln")))
            dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return dir;
    }

    [GeneratedRegex("""\b(SendMessage|SendMessageUpwards|BroadcastMessage|to_first|to_all)\([^;]*?"[A-Za-z_0-9]+"\s*[,)]""")]
    private static partial Regex LiteralSend();
}
