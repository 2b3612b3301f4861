using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The answers of the bot's recent sight lines to the parts its glances caught: whether each part showed, and
/// what was seen. A glance catches the same part again and again, in one frame and the next, while neither the
/// part nor the eye has moved; its answer stands for a few frames while both stay within a hair of where they
/// were, and is asked again as soon as either moves (a soldier stepping behind a wall is out of sight at once)
/// or the frames are up (something else may have come between).
/// </summary>
internal sealed class bot_sight_lines
{
    /// <summary>Frames an answer stands for at most.</summary>
    public const int frames_kept = 4;

    /// <summary>How far the eye or the part may move before the answer is asked again.</summary>
    public const float hair = 0.05f;

    private readonly (Collider? part, Vector3 from, Vector3 at, int frame, bool shows, bot_sighting seen)[] lines =
        new (Collider?, Vector3, Vector3, int, bool, bot_sighting)[16];

    private int next;

    /// <summary>The answer kept for a sight line from <paramref name="from"/> to the part at <paramref name="at"/>, if it still stands.</summary>
    public bool recall(Collider part, Vector3 from, Vector3 at, out bool shows, out bot_sighting seen)
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].part != part)
                continue;
            if (frame - lines[i].frame < frames_kept && Vector3.DistanceSquared(lines[i].from, from) <= hair * hair
                && Vector3.DistanceSquared(lines[i].at, at) <= hair * hair)
            {
                shows = lines[i].shows;
                seen = lines[i].seen;
                return true;
            }
            lines[i].part = null;
        }
        shows = false;
        seen = default;
        return false;
    }

    /// <summary>Keeps the answer of a sight line just looked along, in place of the oldest.</summary>
    public void keep(Collider part, Vector3 from, Vector3 at, bool shows, in bot_sighting seen)
    {
        lines[next] = (part, from, at, Time.FrameCount, shows, seen);
        next = (next + 1) % lines.Length;
    }
}
