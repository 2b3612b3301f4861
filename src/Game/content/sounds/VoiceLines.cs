namespace Game;

/// <summary>
/// Every voice line the game has. The clips are radio babble of the line's length; the captions carry
/// the words (and a desktop with a speech synthesiser may speak them instead).
/// Keys ending in _1, _2, … are the variants of one list of the mission announcer, in list order.
/// </summary>
public static class VoiceLines
{
    public static IReadOnlyList<VoiceLine> All { get; } =
    [
        // Announcer lines the mission plays one at a time.
        new("head_shot", "Head shot!", "爆头！"),
        new("looser", "You are a loser!", "你真是个失败者！"),
        new("open_fire", "Open fire!", "开火！"),
        new("random_military_sound", "Move, move, move!", "快，快，快！"),
        new("request_air_support", "Requesting air support!", "请求空中支援！"),
        new("shoot_for_head", "Shoot for the head!", "瞄准头部射击！"),
        new("try_again", "Try again, soldier.", "再试一次，士兵。"),
        new("try_some_time", "Try some other time.", "改天再来吧。"),
        new("under_heavy_fire", "We are under heavy fire!", "我们正遭受猛烈攻击！"),
        new("you_are_notgood", "You are not good enough.", "你还不够好。"),
        new("you_not_forjob", "You are not fit for this job.", "你不适合这份工作。"),
        new("spotted_sound", "Enemy spotted!", "发现敌人！"),

        // Announcer lists: one variant is picked, or the entry for a count.
        new("mans_left_1", "One man left!", "只剩一个敌人！"),
        new("mans_left_2", "Two men left!", "还剩两个敌人！"),
        new("mans_left_3", "Three men left!", "还剩三个敌人！"),
        new("mans_left_4", "Four men left!", "还剩四个敌人！"),
        new("mans_left_5", "Five men left!", "还剩五个敌人！"),
        new("golden_bullet_1", "Golden bullet!", "黄金子弹！"),
        new("golden_bullet_2", "Perfect shot!", "完美一击！"),
        new("golden_bullet_3", "Say goodnight!", "晚安吧！"),
        new("kill_them_all_1", "Kill them all!", "消灭他们！"),
        new("kill_them_all_2", "Leave no one standing!", "一个不留！"),
        new("mission_accom_1", "Mission accomplished!", "任务完成！"),
        new("mission_accom_2", "Great job, soldier!", "干得好，士兵！"),
        new("you_are_spotted_1", "You have been spotted!", "你被发现了！"),
        new("you_are_spotted_2", "They know where you are!", "他们发现你的位置了！"),
        new("generic_mission_fail_1", "Mission failed.", "任务失败。"),
        new("generic_mission_fail_2", "We have lost this one.", "这一仗我们输了。"),
        new("wave_sounds_1", "Here comes the next wave!", "下一波敌人来了！"),
        new("wave_sounds_2", "More hostiles incoming!", "更多敌人正在接近！"),
        new("wave_sounds_3", "Enemy reinforcements inbound!", "敌方增援正在赶来！"),

        // The announcer of the zombie missions (mission 3), lists like those above.
        new("zombie_wave_sounds_1", "They're coming out of the ruins!", "它们从废墟里爬出来了！"),
        new("zombie_wave_sounds_2", "More of them, dead ahead!", "前方还有更多！"),
        new("zombie_wave_sounds_3", "The horde is on the move!", "尸群开始移动了！"),
        new("zombie_kill_them_all_1", "Aim for the head, they don't stop otherwise!", "瞄准头部，否则它们不会停下！"),
        new("zombie_kill_them_all_2", "Don't let them get close!", "别让它们靠近！"),
        new("zombie_mission_accom_1", "Sector clear. Nothing left moving.", "区域已肃清，没有东西在动了。"),
        new("zombie_mission_accom_2", "That's the last of them!", "这是最后一批了！"),

        // Background radio chatter of a mission, one every few seconds: words that fit any of its levels.
        new("chatter_1", "Alpha team, hold your position.", "阿尔法小队，原地待命。"),
        new("chatter_2", "Copy that, moving up.", "收到，正在推进。"),
        new("chatter_3", "Eyes on the target area, over.", "已看到目标区域，完毕。"),
        new("chatter_4", "Radio check, do you read me?", "无线电检查，听到请回答。"),
        new("zombie_chatter_1", "Survivors reported to the north, over.", "北面发现幸存者，完毕。"),
        new("zombie_chatter_2", "Keep moving, don't stop in the open.", "继续前进，别在空地停留。"),
        new("zombie_chatter_3", "Acid on the road, watch your step.", "路上有酸液，注意脚下。"),

        // Talk voices of the front end, chained one after another.
        new("talk_1", "Ready for the next mission, soldier?", "准备好执行下一个任务了吗，士兵？"),
        new("talk_2", "Upgrade your gun in the shop.", "去商店升级你的枪吧。"),
        new("talk_3", "Don't forget your daily reward.", "别忘了领取每日奖励。"),
        new("talk_4", "Stay sharp out there.", "在外面保持警惕。"),
    ];

    /// <summary>The line behind a clip key or a "Sounds/" path, or null for clips that are not speech.</summary>
    public static VoiceLine? Find(string keyOrPath)
    {
        // Looked up for every caption shown in play: a span of the key and an indexed walk allocate nothing.
        ReadOnlySpan<char> key = keyOrPath.StartsWith(SoundLibrary.Prefix, StringComparison.Ordinal) ? keyOrPath.AsSpan(SoundLibrary.Prefix.Length) : keyOrPath;
        for (int i = 0; i < All.Count; i++)
        {
            if (key.SequenceEqual(All[i].Key))
                return All[i];
        }
        return null;
    }
}
