/*
 * Maps each text key to an English and Chinese pair and turns a key into the words to show. The
 * one-argument get hands both texts to AdShow.AdFanYi, which answers for the game's language,
 * while the two-argument get chooses by its own flag and so does not depend on that language. Both
 * format methods look the pattern up through the one-argument get and fill in its {0} under the
 * invariant culture. level_title builds on them and keeps its last result in three static fields,
 * which have to change together. The table is filled once and only read afterwards.
 */
using System.Globalization;

namespace Game;

/// <summary>
/// Every word the panels show, in English and Chinese. Labels carry their key so a language switch can
/// re-letter a live panel; formatted texts ("LEVEL {0}") take their numbers through <see cref="format"/>.
/// </summary>
public static class panel_texts
{
    /// <summary>
    /// Keys compare ordinally, so case counts: "action_Fire" is found, but "action_fire" is not and
    /// would appear on screen as that raw key instead of raising an error. Renaming a key therefore
    /// means changing its callers too. Entries are set through the indexer, so a key written twice
    /// keeps the later pair without complaint. A pattern meant for format needs {0} in both
    /// languages: string.Format ignores a surplus argument, so a text without it loses its number,
    /// and a stray brace in such a pattern throws a FormatException.
    /// </summary>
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
        ["brawn_more_title"] = ("FREE STAMINA", "免费体力"),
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

        ["event_props_title"] = ("SUPPLY DROP", "随机道具"),
        ["event_props_body"] = ("Headquarters sent a crate. Watch a short video to open it: one random item for your next missions.", "总部空投了一个补给箱。观看一段短视频即可打开：随机获得一件道具。"),
        ["event_bags_title"] = ("LUCKY BAGS", "福袋雨"),
        ["event_bags_body"] = ("Lucky bags are falling! Watch a short video to catch 100 coins.", "福袋从天而降！观看一段短视频即可领取100金币。"),
        ["event_watch"] = ("WATCH", "观看"),
        ["setting_title"] = ("SETTINGS", "设置"),
        ["on"] = ("ON", "开"),
        ["off"] = ("OFF", "关"),

        ["main_shop"] = ("GUN SHOP", "枪械商店"),
        ["main_skins"] = ("SKINS", "皮肤"),
        ["main_garage"] = ("GARAGE", "车库"),
        ["main_coins"] = ("FREE COINS", "免费金币"),
        ["main_sign"] = ("CHECK-IN", "签到"),
        ["main_turn"] = ("LUCKY WHEEL", "幸运转盘"),
        ["main_gird"] = ("LUCKY DRAW", "九宫抽奖"),
        ["main_gift"] = ("BIG GIFT", "超值大礼"),
        ["main_privacy"] = ("PRIVACY", "隐私政策"),
        ["main_more"] = ("MORE GAMES", "更多游戏"),
        ["refill_in"] = ("+1 in {0}", "{0}后+1"),

        ["mission_1"] = ("MISSION 1 · VALLEY AND COAST", "任务一 · 山谷海岸"),
        ["mission_2"] = ("MISSION 2 · ENEMY BASES", "任务二 · 敌军基地"),
        ["mission_3"] = ("MISSION 3 · DEAD TOWN", "任务三 · 死亡之城"),
        ["page_n"] = ("{0} / 3", "{0} / 3"),
        ["prev"] = ("◀", "◀"),
        ["next_page"] = ("▶", "▶"),
        ["unlock"] = ("UNLOCK", "解锁"),
        ["unlock_title"] = ("UNLOCK NEXT LEVEL", "解锁下一关"),
        ["unlock_body"] = ("Watch a short video to open the next level now.", "观看一段短视频，立即解锁下一关。"),
        ["watch"] = ("WATCH", "观看"),

        ["shop_title"] = ("GUN SHOP", "枪械商店"),
        ["stat_damage"] = ("DAMAGE", "伤害"),
        ["stat_accuracy"] = ("ACCURACY", "精准"),
        ["stat_fire_rate"] = ("FIRE RATE", "射速"),
        ["stat_portability"] = ("PORTABILITY", "便携"),
        ["stat_bullets"] = ("BULLETS", "弹量"),
        ["buy"] = ("BUY", "购买"),
        ["use"] = ("USE", "选择"),
        ["used"] = ("USED", "已选择"),
        ["owned"] = ("OWNED", "已拥有"),
        ["ok"] = ("OK", "确定"),
        ["msg_title"] = ("NOTICE", "提示"),
        ["no_coins"] = ("Not enough coins.", "金币不足！"),

        ["skin_title"] = ("GUN SKINS", "枪械皮肤"),
        ["worn"] = ("WORN", "使用中"),
        ["wear"] = ("WEAR", "装备"),
        ["car_title"] = ("GARAGE", "车库"),
        ["car_soon"] = ("Showroom only: these vehicles are not for sale yet.", "仅供展示：这些载具暂未开售。"),
        ["select"] = ("SELECT", "选择"),

        ["setting_logout"] = ("LOG OUT", "退出登录"),
        ["setting_exit"] = ("EXIT GAME", "退出游戏"),
        ["setting_controls"] = ("CONTROLS", "按键设置"),
        ["setting_sensitivity"] = ("MOUSE SENSITIVITY", "鼠标灵敏度"),
        ["setting_invert"] = ("INVERT LOOK", "反转视角"),
        ["setting_music_volume"] = ("MUSIC VOLUME", "音乐音量"),
        ["setting_sound_volume"] = ("SOUND VOLUME", "音效音量"),
        ["setting_fullscreen"] = ("FULLSCREEN", "全屏"),
        ["setting_antialias"] = ("ANTI-ALIASING", "抗锯齿"),
        ["setting_reset"] = ("RESET", "恢复默认"),
        ["setting_press_key"] = ("PRESS A KEY…", "请按键…"),
        ["setting_keys"] = ("KEYBOARD / MOUSE", "键盘 / 鼠标"),
        ["setting_pad"] = ("GAMEPAD", "手柄"),
        ["logout_title"] = ("LOG OUT", "退出登录"),
        ["logout_body"] = ("Log out of your account?", "确定退出当前账号吗？"),
        ["exit_title"] = ("EXIT GAME", "退出游戏"),
        ["exit_body"] = ("Leave Sniper Strike now? Your progress is saved.", "确定要退出《狙击行动》吗？进度已保存。"),
        ["yes"] = ("YES", "确定"),
        ["no"] = ("NO", "取消"),
        ["email"] = ("Email:", "客服邮箱:"),
        ["action_Fire"] = ("Fire", "开火"),
        ["action_ZoomToggle"] = ("Zoom on/off", "开关瞄准镜"),
        ["action_ZoomIn"] = ("Zoom in", "放大"),
        ["action_ZoomOut"] = ("Zoom out", "缩小"),
        ["action_Reload"] = ("Reload", "换弹"),
        ["action_SwitchGun"] = ("Switch gun", "切换武器"),
        ["action_Item1"] = ("Air strike", "空袭"),
        ["action_Item2"] = ("Med kit", "医疗包"),
        ["action_Item3"] = ("Freeze", "冰冻"),
        ["action_Item4"] = ("Rockets", "火箭弹"),
        ["action_Pause"] = ("Pause", "暂停"),
        ["action_LookMode"] = ("Look mode", "视角模式"),
        ["action_HoldBreath"] = ("Hold breath", "屏息"),

        ["tips_title"] = ("YOU WON!", "恭喜获得！"),
        ["collect"] = ("COLLECT", "领取"),
        ["coins_title"] = ("FREE COINS", "免费金币"),
        ["coins_body"] = ("Watch a short video for 1000 coins.", "观看一段短视频，获得1000金币。"),
        ["gift_title"] = ("BIG GIFT", "超值大礼"),
        ["gift_body"] = ("One short video, once: the whole gift is yours.", "只需观看一次短视频，整份大礼归你。"),
        ["gift_reward"] = ("REWARD", "领取"),
        ["sign_title"] = ("DAILY CHECK-IN", "每日签到"),
        ["sign_body"] = ("Check in for coins. Missed a day? Make it up with a short video.", "签到领金币。错过了哪天？看一段短视频即可补签。"),
        ["day_n"] = ("DAY {0}", "第{0}天"),
        ["sign_today"] = ("CHECK IN", "签到"),
        ["sign_claimed"] = ("CLAIMED", "已领取"),
        ["sign_make_up"] = ("MAKE UP", "补签"),
        ["turn_title"] = ("LUCKY WHEEL", "幸运转盘"),
        ["turn_coins"] = ("SPIN", "抽奖"),
        ["turn_video"] = ("5 SPINS (VIDEO)", "看视频抽5次"),
        ["turn_body"] = ("Every sector wins: coins or stamina.", "每一格都有奖：金币或体力。"),
        ["gird_title"] = ("LUCKY DRAW", "九宫抽奖"),
        ["gird_free"] = ("OPEN FREE", "免费开启"),
        ["gird_video"] = ("OPEN (VIDEO)", "看视频开启"),
        ["gird_body"] = ("Nine boxes, nine prizes. The first two are free.", "九个宝箱，九份奖励。前两个免费。"),
    };

    /// <summary>Chinese when the game's language is Chinese, else English.</summary>
    public static bool chinese => LanguageManager.is_chinese;

    /// <summary>The text of a key in the game's language; an unknown key shows as itself.</summary>
    public static string get(string key) =>
        Table.TryGetValue(key, out var t) ? AdShow.AdFanYi(t.Zh, t.En) : key;

    /// <summary>The text of a key in the language asked for, whatever the game's is (a host drawing before the game runs).</summary>
    public static string get(string key, bool chinese) =>
        Table.TryGetValue(key, out var t) ? (chinese ? t.Zh : t.En) : key;

    /// <summary>A keyed text with one number put in ("LEVEL 4" / "第4关").</summary>
    public static string format(string key, int n) =>
        string.Format(CultureInfo.InvariantCulture, get(key), n);

    /// <summary>
    /// "LEVEL 4" in the game's language, made once for a level and language: the pause and result panels show it
    /// in play, and a mission asks for it as it is built.
    /// </summary>
    public static string level_title(int level)
    {
        // The pattern is looked up on every call because it stands for the language in the cache
        // check below. A language switch changes the string that comes back, so the cached title
        // goes stale by itself and nobody has to clear it.
        string pattern = get("level_n");
        // Comparing references avoids reading the characters. It can only err towards extra work:
        // an equal pattern in another string instance causes a rebuild, never a wrong title. On
        // the first call title_pattern is null and matches no pattern, so the title is built even
        // for level 0, which title_level already holds by default. Example: level 4 in English
        // builds "LEVEL 4"; asking again skips this block; after a switch to Chinese the pattern
        // is "第{0}关", the references differ, and "第4关" is built.
        if (!ReferenceEquals(pattern, title_pattern) || level != title_level)
        {
            // The text is made before the two fields that describe it are touched. If formatting
            // throws, those fields still match the old title and the cache stays consistent.
            title = format("level_n", level);
            // This must be the very instance that get returned. A copy with the same characters
            // would fail the reference check on the next call and rebuild the title each time.
            title_pattern = pattern;
            // The level has to be stored along with the title. Were it left at 0, a request for
            // level 0 after one for level 4 would pass the check and return "LEVEL 4".
            title_level = level;
        }
        // On a hit this is the same string object as last time, so a panel may ask repeatedly
        // without a new string being formatted. Just one title is remembered: asking for levels 4,
        // 5 and 4 in turn formats three times.
        return title;
    }

    /// <summary>
    /// The pattern from which the cached title was formatted; null until the first title is built,
    /// which marks the cache as empty.
    /// </summary>
    private static string? title_pattern;
    /// <summary>
    /// The level shown in the cached title. Its value means something only once title_pattern is
    /// set, so the default 0 is not mistaken for a cached level 0.
    /// </summary>
    private static int title_level;
    /// <summary>
    /// The last title built, valid only for the pattern and level held in the two fields above. The
    /// first call to level_title replaces the starting value before anything is returned.
    /// </summary>
    private static string title = "";

    /// <summary>A keyed text with one word put in ("+1 in 04:59").</summary>
    public static string format(string key, string value) =>
        string.Format(CultureInfo.InvariantCulture, get(key), value);

    /// <summary>Both languages of a key, for tests and for the font's glyph list.</summary>
    public static IEnumerable<string> all_texts() => Table.Values.SelectMany(t => new[] { t.En, t.Zh });

    /// <summary>
    /// The dictionary's own key collection, not a copy. Nothing in this class adds or removes
    /// entries after the initialiser, so a caller can enumerate it at any time, but Dictionary
    /// promises no order, so sort the keys where order matters.
    /// </summary>
    public static IEnumerable<string> keys => Table.Keys;
}
