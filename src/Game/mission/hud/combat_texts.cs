using Engine;

namespace Game;

/// <summary>
/// The few words of the combat HUD in both of the game's languages. The labels also carry their key, so
/// the game's language switch can re-letter them later.
/// </summary>
public static class combat_texts
{
    private static readonly Dictionary<string, (string En, string Zh)> Table = new()
    {
        ["hud_fire"] = ("FIRE", "开火"),
        ["hud_zoom"] = ("ZOOM", "瞄准"),
        ["hud_reload"] = ("RELOAD", "换弹"),
        ["hud_switch"] = ("SWITCH", "换枪"),
        ["hud_breath"] = ("BREATH", "屏息"),
        ["hud_head_shot"] = ("HEAD SHOT!", "爆头！"),
        ["hud_out_of_rockets"] = ("OUT OF ROCKETS", "火箭弹用完了"),
        ["hud_rockets"] = ("ROCKETS", "火箭弹"),
        ["hud_sensitivity"] = ("SENSITIVITY", "灵敏度"),
        ["hud_health"] = ("HEALTH", "生命"),
        ["hud_zoom_in"] = ("+", "+"),
        ["hud_zoom_out"] = ("-", "-"),
        ["hud_kills"] = ("KILLS", "击杀"),
        ["hud_enemies_left"] = ("LEFT", "剩余"),
    };

    /// <summary>Chinese in the game's Chinese language, else English.</summary>
    public static bool chinese => LanguageManager.is_chinese;

    public static string get(string key) =>
        Table.TryGetValue(key, out var t) ? (chinese ? t.Zh : t.En) : key;
}
