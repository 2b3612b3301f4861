namespace Game;

/// <summary>
/// A tiny sequencer for the music loops. Notes and drum hits are rendered one by one and added at
/// their beat; whatever rings past the end of the loop wraps round to its start, so the loop joins
/// itself without a seam. The instruments are simple subtractive voices.
/// </summary>
internal sealed class MusicTrack
{
    private const int StepsPerBeat = 4;
    private readonly float[] loop;
    private readonly int beatSamples;

    // Bass lines and arpeggios repeat the same few notes; each is rendered once and placed many times.
    private readonly Dictionary<(int Note, float Beats), float[]> basses = [];
    private readonly Dictionary<int, float[]> plucks = [];

    public MusicTrack(int bpm, int beats)
    {
        beatSamples = SoundSynth.Rate * 60 / bpm;
        loop = new float[beatSamples * beats];
        Beats = beats;
    }

    public int Beats { get; }

    public float BeatSeconds => beatSamples / (float)SoundSynth.Rate;

    public void Place(ReadOnlySpan<float> sound, float beat, float gain) =>
        SoundSynth.MixWrapped(loop, sound, (int)MathF.Round(beat * beatSamples), gain);

    /// <summary>
    /// Plays a pattern of sixteenths over and over across the track: 'x' a hit, 'o' a soft one, any
    /// other character a rest. A pattern longer than a bar carries fills.
    /// </summary>
    public void Pattern(string steps, ReadOnlySpan<float> sound, float gain)
    {
        int total = Beats * StepsPerBeat;
        for (int step = 0; step < total; step++)
        {
            char c = steps[step % steps.Length];
            if (c is 'x' or 'o')
                Place(sound, step / (float)StepsPerBeat, c == 'x' ? gain : gain * 0.45f);
        }
    }

    /// <summary>A chord held for <paramref name="beats"/>, swelling in and out: the bed of a track.</summary>
    public float[] Pad(ReadOnlySpan<int> notes, float beats, float swell)
    {
        float seconds = beats * BeatSeconds;
        var pad = SoundSynth.Buffer(seconds + swell);
        foreach (int note in notes)
        {
            float pitch = SoundSynth.Note(note);
            SoundSynth.Tone(pad, Wave.Saw, pitch * 0.997f, 0.5f);
            SoundSynth.Tone(pad, Wave.Saw, pitch * 1.003f, pitch * 1.003f, 0.5f, phase: 0.37f);
        }
        SoundSynth.LowPass(pad, 1300f);
        SoundSynth.LowPass(pad, 1800f);
        SoundSynth.Fade(pad, swell, swell);
        return pad;
    }

    /// <summary>Short chord hits: the same voice as the pad with a fast decay.</summary>
    public float[] Stab(ReadOnlySpan<int> notes)
    {
        var stab = SoundSynth.Buffer(0.35f);
        foreach (int note in notes)
            SoundSynth.Tone(stab, Wave.Saw, SoundSynth.Note(note), 0.5f);
        SoundSynth.LowPass(stab, 3200f, 700f);
        SoundSynth.Envelope(stab, 0.003f, 0.07f);
        SoundSynth.Fade(stab, 0f, 0.05f);
        return stab;
    }

    public float[] Bass(int note, float beats)
    {
        if (basses.TryGetValue((note, beats), out var cached))
            return cached;
        float seconds = beats * BeatSeconds;
        var bass = SoundSynth.Buffer(seconds);
        float pitch = SoundSynth.Note(note);
        SoundSynth.Tone(bass, Wave.Saw, pitch, 0.7f);
        SoundSynth.Tone(bass, Wave.Square, pitch * 0.5f, 0.4f);
        SoundSynth.LowPass(bass, 700f, 260f);
        SoundSynth.Envelope(bass, 0.006f, MathF.Max(0.12f, seconds));
        SoundSynth.Fade(bass, 0f, MathF.Min(0.05f, seconds * 0.3f));
        basses[(note, beats)] = bass;
        return bass;
    }

    public float[] Pluck(int note)
    {
        if (plucks.TryGetValue(note, out var cached))
            return cached;
        var pluck = SoundSynth.Buffer(0.45f);
        float pitch = SoundSynth.Note(note);
        SoundSynth.Tone(pluck, Wave.Triangle, pitch, 0.8f);
        SoundSynth.Tone(pluck, Wave.Saw, pitch, 0.3f);
        SoundSynth.LowPass(pluck, 3200f, 700f);
        SoundSynth.Envelope(pluck, 0.002f, 0.12f);
        SoundSynth.Fade(pluck, 0f, 0.05f);
        plucks[note] = pluck;
        return pluck;
    }

    /// <summary>A brassy lead with vibrato that sets in after the attack.</summary>
    public float[] Lead(int note, float beats)
    {
        float seconds = beats * BeatSeconds;
        var lead = SoundSynth.Buffer(seconds);
        float pitch = SoundSynth.Note(note);
        Func<float, float> vibrato = t => pitch * (1f + 0.006f * MathF.Min(1f, t * 4f) * MathF.Sin(2f * MathF.PI * 5.5f * t));
        SoundSynth.Tone(lead, Wave.Saw, vibrato, 0.6f);
        SoundSynth.Tone(lead, Wave.Square, t => vibrato(t) * 1.002f, 0.2f);
        SoundSynth.LowPass(lead, 2400f, 1500f);
        SoundSynth.Fade(lead, 0.03f, MathF.Min(0.1f, seconds * 0.3f));
        return lead;
    }

    public static float[] Kick(SynthRandom random)
    {
        var kick = SoundSynth.Buffer(0.3f);
        SoundSynth.Tone(kick, Wave.Sine, 140f, 45f, 1f);
        SoundSynth.Noise(SoundSynth.Part(kick, 0f, 0.002f), random, 0.3f);
        SoundSynth.Envelope(kick, 0.001f, 0.08f);
        return kick;
    }

    public static float[] Snare(SynthRandom random)
    {
        var snare = SoundSynth.Buffer(0.2f);
        SoundSynth.Noise(snare, random, 1f);
        SoundSynth.HighPass(snare, 1500f);
        SoundSynth.Tone(snare, Wave.Triangle, 185f, 0.6f);
        SoundSynth.Envelope(snare, 0.001f, 0.05f);
        return snare;
    }

    public static float[] Hat(SynthRandom random)
    {
        var hat = SoundSynth.Buffer(0.05f);
        SoundSynth.Noise(hat, random, 1f);
        SoundSynth.HighPass(hat, 7000f);
        SoundSynth.Envelope(hat, 0f, 0.012f);
        return hat;
    }

    /// <summary>A deep war drum for the slow tracks.</summary>
    public static float[] Tom(SynthRandom random)
    {
        var tom = SoundSynth.Buffer(0.6f);
        SoundSynth.Tone(tom, Wave.Sine, 95f, 62f, 1f);
        var skin = new float[tom.Length];
        SoundSynth.Noise(skin, random, 1f);
        SoundSynth.LowPass(skin, 600f);
        SoundSynth.Mix(tom, skin, 0.4f);
        SoundSynth.Envelope(tom, 0.002f, 0.16f);
        return tom;
    }

    /// <summary>The finished loop, scaled so music sits under the effects.</summary>
    public float[] Mixdown(float peak) => SoundSynth.Normalised(loop, peak);
}
