using Engine;
using Game;

namespace Game.Tests.Hud;

/// <summary>The mission HUD on its own, with the item controller and a player that records what it is told.</summary>
internal sealed class HudRig
{
    public const float dt = 1f / 60f;

    public readonly World world;
    public readonly InGameGUI gui;
    public readonly store_item_controller items;
    public readonly GameObject player;
    public readonly List<string> player_got = new();

    /// <summary>A HUD in a fresh world, or in <paramref name="in_world"/> (a scripted host's).</summary>
    public HudRig(int level = 1, bool with_player = true, World? in_world = null)
    {
        Log.ToConsole = false;
        world = in_world ?? new World(1280, 720);
        PlayerPrefs.Store = new PreferenceStore(null);
        mission_state.reset();
        GameManager.level_no = level;
        InGameGUI.rate_us_iterator = 1;
        world.BeginBuild();
        gui = new GameObject("gui") { Tag = tags.ingamegui }.AddComponent<InGameGUI>();
        items = new GameObject("items") { Tag = tags.store_item_controller }.AddComponent<store_item_controller>();
        player = new GameObject("player") { Tag = with_player ? tags.Player : GameObject.Untagged };
        player.AddComponent<player_ear>().got = player_got;
        world.EndBuild();
        world.StepFrames(2, dt);
    }

    /// <summary>A seed whose first draw of 3..5 coins per soldier is <paramref name="coins"/>.</summary>
    public static int seed_for(int coins)
    {
        for (int s = 0; ; s++)
        {
            Rand.Seed(s);
            if (Rand.Range(3, 6) == coins)
                return s;
        }
    }

    public sealed class player_ear : Behaviour
    {
        public List<string> got = null!;

        public void use_medic_kit() => got.Add("use_medic_kit");
    }
}
