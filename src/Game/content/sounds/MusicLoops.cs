namespace Game;

/// <summary>
/// The music loops: the front-end theme, the calm and combat tracks of a mission, and the dread and the
/// horde tracks of the zombie missions.
/// Short (11 to 16 s), mono and built from chords, arpeggios and drums, so they cost little to make.
/// </summary>
internal static class MusicLoops
{
    /// <summary>The front-end theme: A minor, marching, with a brass tune over the second half.</summary>
    public static float[] Menu(SynthRandom random)
    {
        var track = new MusicTrack(bpm: 120, beats: 32);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62], [57, 60, 64], [53, 57, 60], [55, 59, 62], [56, 59, 64]];
        int[] roots = [45, 41, 48, 43, 45, 41, 43, 40];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            track.Place(track.Pad(chords[bar], 4f, 0.15f), bar * 4f, 0.35f);
            for (int eighth = 0; eighth < 8; eighth++)
                track.Place(track.Bass(roots[bar] + (eighth == 6 ? 12 : 0), 0.45f), bar * 4f + eighth * 0.5f, 0.5f);
            for (int step = 0; step < 16; step++)
            {
                int[] chord = chords[bar];
                track.Place(track.Pluck(chord[step % 3] + 12 * (1 + step / 8)), bar * 4f + step * 0.25f, step % 4 == 0 ? 0.22f : 0.13f);
            }
        }
        (int Note, float Beats)[] tune = [(69, 2), (72, 1), (76, 1), (77, 2), (76, 1), (72, 1), (74, 2), (71, 2), (68, 2), (71, 1), (76, 1)];
        float at = 16f;
        foreach (var (note, beats) in tune)
        {
            track.Place(track.Lead(note, beats), at, 0.3f);
            at += beats;
        }
        track.Pattern("x.......x.x.....", MusicTrack.Kick(random), 0.9f);
        track.Pattern(Bars("....x.......x...", 3) + "....x.......x.ox", MusicTrack.Snare(random), 0.45f);
        track.Pattern("x.o.x.o.x.o.x.o.", MusicTrack.Hat(random), 0.25f);
        return track.Mixdown(0.7f);
    }

    /// <summary>The mission before the shooting starts: D minor, slow pads, a distant war drum.</summary>
    public static float[] Calm(SynthRandom random)
    {
        var track = new MusicTrack(bpm: 90, beats: 16);
        int[][] chords = [[50, 53, 57], [46, 50, 53], [45, 48, 53], [48, 52, 55]];
        int[] roots = [38, 34, 41, 36];
        ReadOnlySpan<int> arp = [0, 2, 1, 2, 0, 1, 2, 1];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            track.Place(track.Pad(chords[bar], 4f, 0.6f), bar * 4f, 0.45f);
            track.Place(track.Bass(roots[bar], 3.5f), bar * 4f, 0.35f);
            for (int eighth = 0; eighth < 8; eighth++)
                track.Place(track.Pluck(chords[bar][arp[eighth]] + 12), bar * 4f + eighth * 0.5f, eighth % 2 == 0 ? 0.16f : 0.09f);
        }
        track.Pattern("x.........x.....", MusicTrack.Tom(random), 0.7f);
        track.Pattern("..o...o...o...o.", MusicTrack.Hat(random), 0.2f);
        return track.Mixdown(0.6f);
    }

    /// <summary>Once the enemies are alarmed: E minor at 140, driving bass, chord stabs and a fill every eighth bar.</summary>
    public static float[] Combat(SynthRandom random)
    {
        var track = new MusicTrack(bpm: 140, beats: 32);
        int[][] chords = [[52, 59, 64], [48, 55, 60], [50, 57, 62], [52, 59, 64], [52, 59, 64], [48, 55, 60], [50, 57, 62], [47, 54, 59]];
        int[] roots = [40, 36, 38, 40, 40, 36, 38, 35];
        ReadOnlySpan<int> octaves = [0, 0, 12, 0, 0, 12, 0, 12];
        ReadOnlySpan<float> stabs = [0f, 0.75f, 1.5f, 2.5f, 3f];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            track.Place(track.Pad(chords[bar], 4f, 0.1f), bar * 4f, 0.18f);
            for (int eighth = 0; eighth < 8; eighth++)
                track.Place(track.Bass(roots[bar] + octaves[eighth], 0.4f), bar * 4f + eighth * 0.5f, 0.55f);
            var stab = track.Stab(chords[bar]);
            foreach (float beat in stabs)
                track.Place(stab, bar * 4f + beat, 0.3f);
        }
        track.Pattern("x...x...x...x.x.", MusicTrack.Kick(random), 0.95f);
        track.Pattern(Bars("....x.......x...", 7) + "....x.......xoxx", MusicTrack.Snare(random), 0.5f);
        track.Pattern("xoxoxoxoxoxoxoxo", MusicTrack.Hat(random), 0.22f);
        return track.Mixdown(0.7f);
    }

    /// <summary>
    /// Mission 3 before the dead wake: C minor at 70, a low drone with a tritone that never resolves, a slow
    /// heartbeat drum and a music box a little out of reach.
    /// </summary>
    public static float[] Dread(SynthRandom random)
    {
        var track = new MusicTrack(bpm: 70, beats: 16);
        int[][] chords = [[48, 51, 54], [47, 50, 54], [48, 51, 55], [46, 49, 54]];
        int[] roots = [36, 35, 36, 34];
        ReadOnlySpan<int> box = [72, 75, 78, 75, 71, 74, 78, 74];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            track.Place(track.Pad(chords[bar], 4f, 0.8f), bar * 4f, 0.5f);
            track.Place(track.Bass(roots[bar], 3.8f), bar * 4f, 0.45f);
            for (int half = 0; half < 2; half++)
                track.Place(track.Pluck(box[(bar * 2) + half]), bar * 4f + (half * 2f) + 1f, 0.08f);
        }
        track.Pattern("x..x............", MusicTrack.Tom(random), 0.6f);
        return track.Mixdown(0.6f);
    }

    /// <summary>The horde is coming: F minor at 150, a pounding low bass, dissonant stabs and toms.</summary>
    public static float[] Horde(SynthRandom random)
    {
        var track = new MusicTrack(bpm: 150, beats: 32);
        int[][] chords = [[53, 56, 60], [52, 55, 61], [53, 56, 60], [49, 53, 58], [53, 56, 60], [52, 55, 61], [51, 54, 59], [52, 56, 59]];
        int[] roots = [41, 40, 41, 37, 41, 40, 39, 40];
        ReadOnlySpan<float> stabs = [0f, 1.5f, 3f];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            track.Place(track.Pad(chords[bar], 4f, 0.1f), bar * 4f, 0.2f);
            for (int eighth = 0; eighth < 8; eighth++)
                track.Place(track.Bass(roots[bar] + (eighth % 4 == 3 ? 1 : 0), 0.4f), bar * 4f + eighth * 0.5f, 0.6f);
            var stab = track.Stab(chords[bar]);
            foreach (float beat in stabs)
                track.Place(stab, bar * 4f + beat, 0.28f);
        }
        track.Pattern("x..x..x.x..x..x.", MusicTrack.Kick(random), 0.95f);
        track.Pattern(Bars("..x...x...x...x.", 7) + "..x...x...xxxxxx", MusicTrack.Tom(random), 0.5f);
        track.Pattern("x.o.x.o.x.o.x.o.", MusicTrack.Hat(random), 0.18f);
        return track.Mixdown(0.7f);
    }

    /// <summary>A one-bar pattern repeated, to be followed by a bar with a fill.</summary>
    private static string Bars(string bar, int count) => string.Concat(Enumerable.Repeat(bar, count));
}
