/*
 * Fuzzes the game's receiver of host answers and reports escaped exceptions and slow answers. Run
 * stages one world, then gives each operation an uncounted warm-up and a measured round: generate
 * builds an answer, keep_requests_waiting refills the callbacks that earlier answers used up, and
 * answer_with calls the receiver directly, so an exception reaches the try around it. One seeded
 * Random feeds every choice, so adding or reordering a draw changes the answers after it. World
 * and receiver last for the whole run, so an answer can meet state left by those before it.
 */
using System.Diagnostics;
using System.Text;
using Engine;
using Game;

namespace Game.Tests.Host;

/// <summary>
/// Feeds the receiver generated and mutated answers, for every answer operation: well-formed answers
/// with characters, bytes or JSON values changed, Base64 pictures with their bytes damaged, wholly random
/// text and a few oversized answers. Each answer runs with a request waiting, so the callbacks run too.
/// Counts the answers tried, the exceptions that escaped and the slowest answer. The tests run a short
/// version; the bench "host-fuzz" runs a million per operation.
/// </summary>
public static class HostFuzzer
{
    /// <summary>
    /// SlowestMs is in milliseconds; SlowestSample is clipped with a limit of 80 and the answers
    /// quoted in FirstEscapes, at most five, with 120. Escaped can be larger than the number of
    /// texts kept.
    /// </summary>
    public sealed record Result(long Tried, long Escaped, string SlowestOperation, double SlowestMs, string SlowestSample, long OverOneMs, IReadOnlyList<string> FirstEscapes);

    /// <summary>
    /// Each entry needs its own case in answer_with, since an unmatched one falls to the default
    /// there and is tried as AdjustCanvasScalers. The 16 entries at 1500 answers each make the
    /// 24000 tries the test expects.
    /// </summary>
    public static readonly string[] Operations =
    [
        messages.callMsg, messages.callFail, messages.callChannel, messages.callImgArr, messages.callYSVal, messages.callAbPath,
        messages.abMask, messages.callAcceptOperate, messages.callNaviteData, messages.hideNavite, messages.callIconNaviteData,
        messages.IconSetActive, messages.hideIconNavite, messages.callSHowPP, messages.OpenPrivacyPolicy, messages.AdjustCanvasScalers,
    ];

    /// <summary>
    /// Counted per operation, so 16 operations take 4800 answers before measuring. They draw from
    /// the same Random, so changing this number changes the measured answers too.
    /// </summary>
    private const int WarmUp = 300;

    /// <summary>
    /// Picked from one char at a time, so the surrogate pair can come out as a lone half. The JSON
    /// punctuation and the letters of true, false and null let an edited text stay close to JSON.
    /// </summary>
    private const string Alphabet = "{}[]\":,_-+.0123456789eEtruefalsnul \\/\u0000\u00e9\u4e2d\ud83d\ude00\uFFFFKite";

    /// <summary>
    /// Seeds for the operations that have no JSON or picture seed in generate. The empty one
    /// exercises the zero-length branches of mutate_characters and replace_json_value.
    /// </summary>
    private static readonly string[] Texts = ["", "ok", "true", "false", "jump", "-1", JOperate.LBR, JOperate.RP, "接收成功", "1280_720", "0_100"];

    /// <summary>
    /// A nearly bare channel, one with many fields set, and one whose platform is a number and
    /// whose entrance has a part that is not a boolean.
    /// </summary>
    private static readonly string[] Channels =
    [
        "{\"channelName\":\"oppo\",\"safeSize\":40}",
        "{\"channelName\":\"vivo\",\"mail\":\"a@b.c\",\"moreGames\":true,\"ysclBtn\":true,\"showMail\":true,\"showAdIcon\":true,\"showExit\":true,"
            + "\"showLogout\":true,\"showSideCard\":true,\"platform\":\"Android\",\"safeSize\":12,\"entrance\":\"true_false_true\",\"SCIauthor\":\"x\",\"SCInumber\":\"y\",\"AGE\":3}",
        "{\"channelName\":\"7\",\"platform\":6,\"entrance\":\"true_maybe\"}",
    ];

    /// <summary>
    /// An advert with a config and an icon placement, one with three pictures and empty video
    /// lists, and an answer holding two adverts, the second without pictures.
    /// </summary>
    private static readonly string[] Adverts =
    [
        "{\"code\":200,\"adList\":[{\"adId\":\"a1\",\"title\":\"t\",\"source\":\"s\",\"clickBtnTxt\":\"b\",\"creativeType\":105,\"imgUrlList\":[]}],\"config\":{\"isTest\":true,\"closeBtnWidth\":40,\"closeBtnHeight\":40,\"closePosX\":1,\"closePosY\":2},\"icon\":{\"type\":2,\"horizontal\":\"right\",\"vertical\":\"top\",\"horizontal_num\":10,\"vertical_num\":20}}",
        "{\"code\":200,\"adList\":[{\"adId\":\"a2\",\"creativeType\":8,\"imgUrlList\":[\"https://a/1.png\",\"https://a/2.png\",\"https://a/3.png\"],\"videoUrlList\":[],\"videoRatio\":[],\"interactionType\":1}]}",
        "{\"code\":200,\"adList\":[{\"adId\":\"a3\",\"creativeType\":6,\"imgUrlList\":[\"https://a/v.png\"]},{\"adId\":\"a4\",\"creativeType\":7}]}",
    ];

    public static Result Run(int perOperation, int seed)
    {
        // This setting and the three below are static, so a run replaces them for the whole
        // process.
        Log.ToConsole = false;
        Engine.Platform.Services = new HeadlessPlatform();
        HostBridge.Port = null;
        PlayerPrefs.Store = new PreferenceStore(null);
        var world = new World();
        mission_state.reset();
        ClientIdeMessage receiver = host_boot.install();
        stage(world);
        world.StepFrames(1);

        var random = new Random(seed);
        byte[][] pictures = [Convert.FromBase64String(HostFixtures.Base64("gradient-rgb.png")), Convert.FromBase64String(HostFixtures.Base64("quad-444.jpg"))];
        // Sixteen characters over the picture limit, built once because it is large and reused for
        // each oversized answer.
        string oversized = new('A', host_limits.max_picture_chars + 16);
        var escapes = new List<string>();
        // Slowest is kept in Stopwatch ticks and turned into milliseconds only in the result.
        long tried = 0, escaped = 0, slowest = 0, overOneMs = 0;
        string slowestOp = "", slowestSample = "";
        // A first pass, not counted, so the slowest answer is not the one that compiled the JSON mapper.
        foreach (string op in Operations)
        {
            for (int i = 0; i < WarmUp; i++)
            {
                keep_requests_waiting(receiver);
                try
                {
                    answer_with(receiver, op, generate(op, random, pictures));
                }
                catch (Exception)
                {
                    // Counted in the measured pass.
                }
            }
        }
        foreach (string op in Operations)
        {
            for (int i = 0; i < perOperation; i++)
            {
                // At these odds a run of 24000 tries will usually hold no oversized answer, while
                // a million tries of one operation hold about five.
                string answer = random.Next(200_000) == 0 ? "1_Kite_" + oversized : generate(op, random, pictures);
                // Refilled before the clock starts, so registering the callbacks is not charged to
                // the answer.
                keep_requests_waiting(receiver);
                long start = Stopwatch.GetTimestamp();
                try
                {
                    answer_with(receiver, op, answer);
                }
                catch (Exception e)
                {
                    escaped++;
                    // Only the first five are described, which keeps the failure message short;
                    // escaped still counts the rest.
                    if (escapes.Count < 5)
                        escapes.Add(op + ": " + e.GetType().Name + ": " + e.Message + " for " + host_limits.clip(answer, 120));
                }
                // Taken after the catch, so an answer that throws is also charged for the throw
                // and for building its text.
                long took = Stopwatch.GetTimestamp() - start;
                // Compares without dividing: at a frequency of 10,000,000 ticks a second, 10,001
                // ticks count as over one millisecond and 10,000 do not.
                if (took * 1000 > Stopwatch.Frequency)
                    overOneMs++;
                if (took > slowest)
                    (slowest, slowestOp, slowestSample) = (took, op, host_limits.clip(answer, 80));
                tried++;
                // True at 0, 1024, 2048 and so on, so 1500 answers get two frames. The frame runs
                // outside the try and the timing, so it adds nothing to either count.
                if ((i & 1023) == 0)
                    world.StepFrames(1);
            }
        }
        world.StepFrames(2);
        // Adds the failures the answer queue counted itself. These bring no text, so the test can
        // fail with an empty list of escapes.
        escaped += world.GetSystem<HostAnswers>().Failed;
        return new Result(tried, escaped, slowestOp, slowest * 1000.0 / Stopwatch.Frequency, slowestSample, overOneMs, escapes);
    }

    // The objects answers act on: a canvas and an orthographic camera to adapt, a mask, host-event panels.
    private static void stage(World world)
    {
        new GameObject("ui").AddComponent<Canvas>();
        var camera = new GameObject("camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Orthographic = true;
        ClientIdeMessage.OldorthographicSize = 5f;
        var mask = new GameObject("mask").AddComponent<JADMask>();
        mask.View = new GameObject("mask view");
        var events = new GameObject("events").AddComponent<JOperateFunction>();
        // Only LBR gets a template, and an empty one, so that event has a panel to spawn while the
        // others have none here.
        events.LBR = new Template("LBR", _ => { });
    }

    /// <summary>
    /// An answered request may leave its slot empty, so this runs before each answer and asks again
    /// only where nothing waits. The callbacks read what they are given: a channel with a null
    /// entranceArr or mail, a null text or a null list throws in the callback instead of passing
    /// unnoticed.
    /// </summary>
    private static void keep_requests_waiting(ClientIdeMessage receiver)
    {
        if (receiver.ActionCh.Count == 0)
            ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => _ = ch.entranceArr.Count + ch.mail.Length);
        // Asks for index 1, the one picture uses for more than half of its answers. The sprite may
        // be null, so the callback accepts that.
        if (receiver.ActionIMG.Count == 0)
            ClientIdeSystem.Control(ClientIde.Img, "1", (Sprite? s) => _ = s?.Aspect);
        if (receiver.Action == null)
            ClientIdeSystem.Control(ClientIde.Video, "Coins", true, (bool _) => { });
        if (receiver.ActionString == null)
            ClientIdeSystem.Control(ClientIde.YsclVal, (string t) => _ = t.Length);
        if (receiver.ActionAb == null)
            ClientIdeSystem.Control(ClientIde.ABPath, (List<string> p) => _ = p.Count);
    }

    /// <summary>
    /// Bypasses the answer queue, unlike ScriptedHost. The two hide operations take no argument, so
    /// their generated answer is drawn but not used.
    /// </summary>
    private static void answer_with(ClientIdeMessage r, string op, string answer)
    {
        switch (op)
        {
            case messages.callMsg: r.callMsg(answer); break;
            case messages.callFail: r.callFail(answer); break;
            case messages.callChannel: r.callChannel(answer); break;
            case messages.callImgArr: r.callImgArr(answer); break;
            case messages.callYSVal: r.callYSVal(answer); break;
            case messages.callAbPath: r.callAbPath(answer); break;
            case messages.abMask: r.abMask(answer); break;
            case messages.callAcceptOperate: r.callAcceptOperate(answer); break;
            case messages.callNaviteData: r.callNaviteData(answer); break;
            case messages.hideNavite: r.hideNavite(); break;
            case messages.callIconNaviteData: r.callIconNaviteData(answer); break;
            case messages.IconSetActive: r.IconSetActive(answer); break;
            case messages.hideIconNavite: r.hideIconNavite(); break;
            case messages.callSHowPP: r.callSHowPP(answer); break;
            case messages.OpenPrivacyPolicy: r.OpenPrivacyPolicy(answer); break;
            default: r.AdjustCanvasScalers(answer); break;
        }
    }

    /// <summary>
    /// Picks a seed that suits the operation, then out of ten answers sends on average one
    /// untouched, three with edited characters, three with a JSON value replaced, one random text,
    /// one random JSON and one with both changes. A seed without a colon has no value to replace,
    /// so it goes out unchanged about four times in ten.
    /// </summary>
    private static string generate(string op, Random random, byte[][] pictures)
    {
        string seed = op switch
        {
            messages.callChannel => Channels[random.Next(Channels.Length)],
            messages.callNaviteData or messages.callIconNaviteData => Adverts[random.Next(Adverts.Length)],
            messages.callAbPath => "[\"a/b\",\"c\"]",
            messages.callImgArr => picture(random, pictures),
            _ => Texts[random.Next(Texts.Length)],
        };
        return random.Next(10) switch
        {
            0 => seed,
            1 or 2 or 3 => mutate_characters(seed, random),
            4 or 5 or 6 => replace_json_value(seed, random),
            7 => random_text(random, random.Next(64)),
            8 => random_json(random, 0),
            _ => mutate_characters(replace_json_value(seed, random), random),
        };
    }

    // An index (often not a usable one) and a payload: none, a picture whose bytes are damaged, or text.
    private static string picture(Random random, byte[][] pictures)
    {
        // A number from -2 to 5 a quarter of the time, six random characters another quarter, and
        // otherwise the index that has a request waiting.
        string index = random.Next(4) switch
        {
            0 => random.Next(-2, 6).ToString(System.Globalization.CultureInfo.InvariantCulture),
            1 => random_text(random, 6),
            _ => "1",
        };
        // Cloned because the damage is done in place; without the copy it would pile up in the
        // shared pictures over the run.
        byte[] bytes = (byte[])pictures[random.Next(pictures.Length)].Clone();
        // Zero to three bytes are overwritten, so about a quarter of the pictures stay whole at
        // this step.
        int damage = random.Next(4);
        for (int i = 0; i < damage; i++)
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        // One in eight is cut to a random prefix, which may be empty.
        if (random.Next(8) == 0)
            bytes = bytes[..random.Next(bytes.Length)];
        // Half of the answers carry the picture; the others have an empty payload, random text, or
        // the index with no separator at all.
        return random.Next(6) switch
        {
            0 => index + "_Kite_",
            1 => index + "_Kite_" + random_text(random, 40),
            2 => index,
            _ => index + "_Kite_" + Convert.ToBase64String(bytes),
        };
    }

    /// <summary>
    /// Makes one to eight edits, each on the result of the one before: overwrite a character,
    /// insert one, remove up to eight, or repeat a stretch of up to 16. On an empty text only the
    /// insert has an effect, because the guarded cases fall through to the default, which then does
    /// nothing.
    /// </summary>
    private static string mutate_characters(string text, Random random)
    {
        var b = new StringBuilder(text);
        int edits = 1 + random.Next(8);
        for (int i = 0; i < edits; i++)
        {
            int at = b.Length == 0 ? 0 : random.Next(b.Length);
            switch (random.Next(4))
            {
                case 0 when b.Length > 0: b[at] = Alphabet[random.Next(Alphabet.Length)]; break;
                case 1: b.Insert(at, Alphabet[random.Next(Alphabet.Length)]); break;
                case 2 when b.Length > 0: b.Remove(at, Math.Min(b.Length - at, 1 + random.Next(8))); break;
                // Inserts a copy of the stretch in front of itself: "abc" at 1 with length 2
                // becomes "abcbc".
                default:
                    if (b.Length > 0)
                        b.Insert(at, b.ToString(at, Math.Min(b.Length - at, 1 + random.Next(16))));
                    break;
            }
        }
        return b.ToString();
    }

    // Swaps the value after one of the text's colons for a generated JSON value of any type.
    private static string replace_json_value(string text, Random random)
    {
        // Searches forward from a random start, up to four times, because a start past the last
        // colon finds none. A text that does have colons can therefore still come back unchanged.
        int colon = -1;
        for (int tries = 0; tries < 4 && colon < 0; tries++)
            colon = text.IndexOf(':', text.Length == 0 ? 0 : random.Next(text.Length));
        if (colon < 0)
            return text;
        // Stops at the first comma or closing brace without regard to strings or nesting, so the
        // result is often broken JSON: {"a":[1,2]} with null put in becomes {"a":null,2]}.
        int end = colon + 1;
        while (end < text.Length && text[end] is not (',' or '}'))
            end++;
        return string.Concat(text.AsSpan(0, colon + 1), random_json(random, 0), text.AsSpan(end));
    }

    /// <summary>
    /// Values nest only while depth is at most 8; from 9 on the draw is limited to the six scalar
    /// cases, which ends the recursion. A third of the draws nest with two children each, so a
    /// value holds about three on average. The fixed numbers lie past double, just below int and
    /// past ulong. Strings escape backslashes and quotes but leave control characters raw, which
    /// strict JSON rejects; others run to 4999 characters or hold an escaped lone surrogate.
    /// </summary>
    private static string random_json(Random random, int depth) => random.Next(depth > 8 ? 6 : 9) switch
    {
        0 => "null",
        1 => random.Next(2) == 0 ? "true" : "false",
        2 => (random.Next(5) switch { 0 => "1e400", 1 => "-2147483649", 2 => "99999999999999999999", 3 => "-0.5", _ => random.Next(-300, 300).ToString(System.Globalization.CultureInfo.InvariantCulture) }),
        3 => "\"" + random_text(random, random.Next(24)).Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"",
        4 => "\"" + new string('x', random.Next(5000)) + "\"",
        5 => "\"\\ud800\"",
        6 or 7 => "[" + random_json(random, depth + 1) + "," + random_json(random, depth + 1) + "]",
        _ => "{\"k\":" + random_json(random, depth + 1) + ",\"adList\":" + random_json(random, depth + 1) + "}",
    };

    /// <summary>
    /// About a third of the characters come from 0 to 0xFFFE, unpaired surrogates included, and the
    /// rest from Alphabet. Length zero gives an empty string.
    /// </summary>
    private static string random_text(Random random, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++)
            chars[i] = random.Next(3) == 0 ? (char)random.Next(0xFFFF) : Alphabet[random.Next(Alphabet.Length)];
        return new string(chars);
    }
}
