/*
 * Turns a reward tag into the line the Bonus card shows, from a fixed bilingual table, with a
 * fallback that displays the tag itself.
 */
namespace Desktop;

/// <summary>What each reward tag of a rewarded-video request grants, in the player's words.</summary>
internal static class RewardNames
{
    /// <summary>
    /// Keys compare ordinally and case-sensitively, so "coins" would miss "Coins" and take the
    /// fallback.
    /// </summary>
    private static readonly Dictionary<string, (string En, string Zh)> Table = new()
    {
        ["Brawns"] = ("A refill of stamina", "补满体力"),
        ["unLock"] = ("This level, unlocked", "解锁此关卡"),
        ["buy"] = ("This item, free", "免费获得此物品"),
        ["sign"] = ("A missed check-in day, made up", "补签错过的一天"),
        ["Draws"] = ("A spin of the lucky wheel", "幸运转盘一次"),
        ["GirdDraw"] = ("A pick in the nine-box draw", "九宫格抽奖一次"),
        ["unlockSkin"] = ("This skin, unlocked", "解锁此皮肤"),
        ["Coins"] = ("Free coins", "免费金币"),
        ["Random props"] = ("Random items", "随机道具"),
        ["Lucky bag rain"] = ("A rain of lucky bags", "福袋雨"),
    };

    public static string Describe(string tag, bool chinese)
    {
        if (Table.TryGetValue(tag, out var names))
            return chinese ? names.Zh : names.En;
        // An unknown tag is cut to bound its length: 45 characters become the first 40 plus an
        // ellipsis, while exactly 40 stay whole.
        string shown = tag.Length > 40 ? tag[..40] + "…" : tag;
        return chinese ? "奖励：" + shown : "Reward: " + shown;
    }
}
