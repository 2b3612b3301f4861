using Engine;
using Game.Tests.Classic;

namespace Game.Tests.Bot;

/// <summary>The bot through the classic menu's armoury: it buys what the coins reach and starts with the best gun it owns.</summary>
public sealed class ClassicArmouryBotTests : IDisposable
{
    private readonly ClassicRig c = new();

    public void Dispose()
    {
        autoplay.uninstall(c.World);
        c.Dispose();
    }

    [Theory]
    [InlineData(3200, new[] { 1 }, 1, 2, 1700)] // one gun within reach
    [InlineData(9000, new[] { 1 }, 1, 3, 4500)] // two, the cheaper first
    [InlineData(100, new[] { 1, 4 }, 1, 4, 100)] // none: the best owned is equipped
    [InlineData(100, new[] { 1, 4 }, 4, 4, 100)] // already chosen: straight to the mission
    public void The_bot_buys_the_guns_the_coins_reach_and_starts_with_the_best_owned(int coins, int[] owned, int chosen, int starts_with, int coins_left)
    {
        PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, coins);
        foreach (int n in owned)
            PlayerPrefs.SetInt(PrefKeys.weapons_unlocked(n), 1);
        game_data.mInstance.ist_weapon_no = chosen;
        autoplay.install_front_end(c.World, 1, missions: 1);
        c.OpenMenu();
        c.Rig.RunUntil(() => SceneManager.ActiveScene.Name == mission_scene.name, 3000);

        Assert.Equal((starts_with, coins_left), (game_data.mInstance.ist_weapon_no, PlayerPrefs.GetInt(PrefKeys.Quarry_Coins)));
        Assert.True(PlayerPrefs.GetInt(PrefKeys.weapons_unlocked(starts_with)) == 1);
    }
}
