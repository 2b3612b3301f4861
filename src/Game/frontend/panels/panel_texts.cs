using System.Globalization;

namespace Game;

/// <summary>
/// Every word the panels show, in English and Chinese. Labels carry their key so a language switch can
/// re-letter a live panel; formatted texts ("LEVEL {0}") take their numbers through <see cref="format"/>.
/// </summary>
public static class panel_texts
{
    private static readonly Dictionary<string, (string En, string Zh)> Table = new(StringComparer.Ordinal)
    {
        ["game_title"] = ("SNIPER STRIKE", "狙击行动"),
        ["game_motto"] = ("One shot. One mission.", "一枪一使命"),
        ["loading"] = ("LOADING…", "加载中…"),
        ["loading_mission"] = ("PREPARING MISSION…", "任务准备中…"),

        ["pp_title"] = ("PRIVACY AND TERMS", "隐私政策与用户协议"),
        ["pp_body"] = (
            "Sniper Strike keeps your progress, coins and settings in one file on this computer. It sends nothing over the network and shows no adverts. Agree to start playing.",
            "《狙击行动》只在本机的一个文件里保存你的进度、金币和设置，不通过网络发送任何信息，也不显示广告。同意后即可开始游戏。"),
        ["pp_agree"] = ("AGREE", "同意"),
        ["pp_read"] = ("READ POLICY", "阅读政策"),
        ["pp_quit"] = ("QUIT", "退出"),
        ["hd_title"] = ("HEALTHY GAMING", "健康游戏忠告"),
        ["hd_body"] = (
            "Play in moderation and rest your eyes. Enjoy the game, but keep it a game.",
            "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。"),

        ["menu_play"] = ("PLAY", "开始游戏"),
        ["menu_levels"] = ("SELECT LEVEL", "选择关卡"),
        ["level_n"] = ("LEVEL {0}", "第{0}关"),
        ["back"] = ("BACK", "返回"),
        ["close"] = ("CLOSE", "关闭"),

        ["win_title"] = ("MISSION COMPLETE", "任务完成"),
        ["win_body"] = ("Target neutralised. Well done, soldier.", "目标已清除。干得好，士兵。"),
        ["lost_title"] = ("MISSION FAILED", "任务失败"),
        ["lost_body"] = ("Regroup and try again.", "重整旗鼓，再试一次。"),
        ["pause_title"] = ("PAUSED", "暂停"),
        ["pause_body"] = ("The enemy waits for you.", "敌人在等着你。"),
        ["next"] = ("NEXT", "下一关"),
        ["restart"] = ("RESTART", "重玩"),
        ["home"] = ("HOME", "主页"),
        ["resume"] = ("RESUME", "继续"),
        ["pause"] = ("II", "II"),
        ["settings"] = ("SETTINGS", "设置"),

        ["brawn_title"] = ("OUT OF STAMINA", "体力不足"),
        ["brawn_body"] = (
            "Every mission costs 1 stamina. It refills by 1 every 5 minutes, up to 10. Watch a short video for 10 stamina now?",
            "每次出击消耗1点体力，每5分钟恢复1点，最多10点。观看一段短视频立即获得10点体力？"),
        ["brawn_free"] = ("FREE +10", "免费领取+10"),

        ["success_title"] = ("MISSION ACCOMPLISHED", "任务完成"),
        ["objective_enemies"] = ("ENEMIES DOWN", "消灭全部敌人"),
        ["objective_head_shot"] = ("A HEAD SHOT", "完成一次爆头"),
        ["objective_mission"] = ("MISSION WON", "赢得任务"),
        ["success_kills"] = ("KILLS", "击杀"),
        ["success_double"] = ("×2 COINS (VIDEO)", "金币翻倍（看视频）"),
        ["prompt_rate"] = ("Enjoying Sniper Strike? Rate it!", "喜欢《狙击行动》吗？给个好评吧！"),
        ["prompt_rate_btn"] = ("RATE", "评分"),
        ["prompt_like"] = ("Do you like the game?", "你喜欢这个游戏吗？"),
        ["prompt_yes"] = ("YES", "喜欢"),
        ["prompt_no"] = ("NO", "不喜欢"),
        ["prompt_share"] = ("Share your result for 100 coins", "分享战绩，获得100金币"),
        ["prompt_share_btn"] = ("SHARE +100", "分享+100"),
        ["prompt_doubled"] = ("Coins doubled!", "金币已翻倍！"),
        ["prompt_share_added"] = ("Thanks for sharing: +100 coins", "感谢分享：+100金币"),
        ["prompt_ok"] = ("OK", "好的"),

        ["offer_air_title"] = ("OUT OF AIR STRIKES", "空袭不足"),
        ["offer_medic_title"] = ("OUT OF MED KITS", "医疗箱不足"),
        ["offer_air_message"] = ("Insufficient hand grenade ammunition, can we obtain it for free?", "手雷弹不足,是否免费获取?"),
        ["offer_medic_message"] = ("Insufficient hand Medical box, can we obtain it for free?", "医疗箱不足,是否免费获取?"),
        ["offer_no"] = ("NO, THANKS", "不用了"),
        ["offer_ok"] = ("FREE ×5", "免费获取×5"),

        ["setting_title"] = ("SETTINGS", "设置"),
        ["setting_audio"] = ("MUSIC AND SOUND", "音乐和音效"),
        ["on"] = ("ON", "开"),
        ["off"] = ("OFF", "关"),
    };

    /// <summary>Chinese when the game's language is Chinese, else English.</summary>
    public static bool chinese => LanguageManager.is_chinese;

    /// <summary>The text of a key in the game's language; an unknown key shows as itself.</summary>
    public static string get(string key) =>
        Table.TryGetValue(key, out var t) ? AdShow.AdFanYi(t.Zh, t.En) : key;

    /// <summary>A keyed text with one number put in ("LEVEL 4" / "第4关").</summary>
    public static string format(string key, int n) =>
        string.Format(CultureInfo.InvariantCulture, get(key), n);

    /// <summary>Both languages of a key, for tests and for the font's glyph list.</summary>
    public static IEnumerable<string> all_texts() => Table.Values.SelectMany(t => new[] { t.En, t.Zh });

    public static IEnumerable<string> keys => Table.Keys;
}
