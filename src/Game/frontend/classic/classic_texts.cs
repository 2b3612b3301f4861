/*
 * Keeps the classic screens' words in one table and looks them up by key. One get lets
 * AdShow.AdFanYi choose between the two texts, while the other takes the language as an argument
 * and gives English for anything but Chinese. Both return an unknown key unchanged, so a mistyped
 * key appears on screen instead of failing. The table is filled once and only read afterwards.
 */
using System.Globalization;

namespace Game;

/// <summary>Every word the classic screens show, in English and Chinese, by key (the language is the host layer's).</summary>
public static class classic_texts
{
    /// <summary>
    /// Keys are matched exactly, including case. The entries use the indexer, so a repeated key
    /// silently replaces the earlier one instead of throwing. Pairs are written English first,
    /// although AdFanYi takes the Chinese text first. Amounts such as the 4100 coins, the pack
    /// contents and the unlock levels are plain words in both languages, so they must be edited by
    /// hand when the game's numbers change.
    /// </summary>
    private static readonly Dictionary<string, (string En, string Zh)> Table = new(StringComparer.Ordinal)
    {
        ["c_blank"] = ("", ""),
        ["c_new"] = ("NEW", "最新"),
        ["c_rank_word"] = ("RANK", "军衔"),
        ["c_title"] = ("SNIPER STRIKE", "狙击行动"),
        ["c_motto"] = ("COMMAND BRIEFING", "作战指挥部"),
        ["c_play"] = ("DEPLOY", "出击"),
        ["c_settings"] = ("SETTINGS", "设置"),
        ["c_store"] = ("SUPPLY", "补给"),
        ["c_exit"] = ("EXIT", "退出"),
        ["c_back"] = ("BACK", "返回"),
        ["c_missions"] = ("SELECT MISSION", "选择任务"),
        ["c_mission_1"] = ("OPERATION VALLEY", "山谷行动"),
        ["c_mission_2"] = ("OPERATION ISLAND", "海岛行动"),
        ["c_mission_3"] = ("OPERATION DEAD TOWN", "死城行动"),
        ["c_levels"] = ("SELECT LEVEL", "选择关卡"),
        ["c_locked"] = ("LOCKED", "未解锁"),
        ["c_unlock_2"] = ("REACH LEVEL 10 TO OPEN", "到达第10关后开放"),
        ["c_unlock_3"] = ("REACH LEVEL 20 TO OPEN", "到达第20关后开放"),
        ["c_music"] = ("MUSIC", "音乐"),
        ["c_sound"] = ("SOUND", "音效"),
        ["c_on"] = ("ON", "开"),
        ["c_off"] = ("OFF", "关"),
        ["c_language"] = ("LANGUAGE", "语言"),
        ["c_lang_name"] = ("ENGLISH", "中文"),
        ["c_rate_title"] = ("RATE US", "给我们评分"),
        ["c_rate_body"] = ("Enjoying the mission, soldier? Rate the game before you go.", "士兵，玩得开心吗？离开前给游戏评个分吧。"),
        ["c_rate"] = ("RATE", "评分"),
        ["c_later"] = ("LATER", "以后再说"),
        ["c_quit"] = ("QUIT", "退出游戏"),
        ["c_stay"] = ("STAY", "留下"),
        ["c_loading"] = ("LOADING", "加载中"),
        ["c_done"] = ("DONE", "完成"),
        ["c_weapons"] = ("ARMOURY", "军械库"),
        ["c_buy"] = ("BUY", "购买"),
        ["c_equip"] = ("EQUIP", "装备"),
        ["c_equipped"] = ("EQUIPPED", "已装备"),
        ["c_start"] = ("START MISSION", "开始任务"),
        ["c_upgrade"] = ("UPGRADE", "升级"),
        ["c_upgraded"] = ("UPGRADED", "已满级"),
        ["c_damage"] = ("DAMAGE", "伤害"),
        ["c_clipsize"] = ("CLIP SIZE", "弹匣"),
        ["c_stability"] = ("STABILITY", "稳定"),
        ["c_prev"] = ("<", "<"),
        ["c_next"] = (">", ">"),
        ["c_store_title"] = ("SUPPLY DEPOT", "补给站"),
        ["c_tab_kits"] = ("KITS", "物资"),
        ["c_tab_packs"] = ("PACKS", "礼包"),
        ["c_tab_rockets"] = ("ROCKETS", "火箭弹"),
        ["c_medic"] = ("MED KIT", "医疗包"),
        ["c_airstrike"] = ("AIR STRIKE", "空袭"),
        ["c_rocket"] = ("ROCKET", "火箭弹"),
        ["c_pack1"] = ("FIELD PACK", "野战礼包"),
        ["c_pack2"] = ("ASSAULT PACK", "突击礼包"),
        ["c_pack1_body"] = ("+1 air strike, +1 med kit, +1 rocket", "空袭+1 医疗包+1 火箭弹+1"),
        ["c_pack2_body"] = ("+2 air strikes, +3 med kits, +1 rocket", "空袭+2 医疗包+3 火箭弹+1"),
        ["c_nec_title"] = ("NOT ENOUGH COINS", "金币不足"),
        ["c_nec_body"] = ("Watch a video for 4100 coins.", "观看视频获得4100金币。"),
        ["c_watch"] = ("WATCH", "观看"),
        ["c_ok"] = ("OK", "确定"),
        ["c_need_coins"] = ("NOT ENOUGH COINS", "金币不足"),
        ["c_won"] = ("DEBRIEFING", "战后总结"),
        ["c_lost"] = ("MISSION FAILED", "任务失败"),
        ["c_next_level"] = ("NEXT", "下一关"),
        ["c_restart"] = ("RESTART", "重来"),
        ["c_home"] = ("HOME", "主菜单"),
        ["c_banner"] = ("NEW: THE ASSAULT PACK IS IN THE SUPPLY DEPOT", "新品：突击礼包已上架补给站"),
        ["c_tut_assult"] = ("Aim at a soldier and fire the assault rifle.", "瞄准一名士兵，用突击步枪射击。"),
        ["c_tut_sniper"] = ("Switch to the sniper rifle (Tab or the gun button).", "切换到狙击枪（Tab键或换枪按钮）。"),
        ["c_tut_sniper_shoot"] = ("Zoom in and take a soldier down with the sniper rifle.", "开镜，用狙击枪击倒一名士兵。"),
        ["c_tut_rpg"] = ("Switch to the rocket launcher.", "切换到火箭筒。"),
        ["c_tut_rpg_shoot"] = ("Bring the helicopter down with a rocket.", "用火箭弹击落直升机。"),
        ["c_tut_title"] = ("BASIC TRAINING", "新兵训练"),
    };

    /// <summary>The text of a key in the game's language; an unknown key shows as itself.</summary>
    public static string get(string key) => Table.TryGetValue(key, out var t) ? AdShow.AdFanYi(t.Zh, t.En) : key;

    /// <summary>The text of a key in one language, for the language-numbered labels.</summary>
    public static string get(string key, Language language) =>
        Table.TryGetValue(key, out var t) ? (language == Language.Chinese ? t.Zh : t.En) : key;

    /// <summary>
    /// Fills {0} in the key's current-language text with n, using the invariant culture so the
    /// device's region does not affect the number. A text without a placeholder comes back
    /// unchanged: in English, "c_done" with 3 gives "DONE". An unmatched brace in a text would make
    /// string.Format throw.
    /// </summary>
    public static string format(string key, int n) => string.Format(CultureInfo.InvariantCulture, get(key), n);

    /// <summary>
    /// Yields the English then the Chinese text of each entry, lazily and with repeats kept: "NOT
    /// ENOUGH COINS" comes twice because two keys share it.
    /// </summary>
    public static IEnumerable<string> all_texts() => Table.Values.SelectMany(t => new[] { t.En, t.Zh });

    /// <summary>
    /// A view of the table's own keys, not a copy; Dictionary promises no particular order.
    /// </summary>
    public static IEnumerable<string> keys => Table.Keys;
}
