/*
 * Each method builds one short sound by writing notes and noise into time windows of a buffer,
 * then returns it scaled to its own level. The windows come from SoundSynth.Part and are views, so
 * what is written to them lands in the buffer with no copy back. Blip, Bell and Brass are the
 * shared voices: Blip for the two-note button, Bell for the promotion and win sounds, Brass for
 * win and lost. Window starts and lengths are set by hand to fit each buffer, so moving a note
 * means checking its end against the buffer length.
 */
namespace Game;

/// <summary>
/// Clicks, coins and the result stings of the menus. The front-end player cuts one-shots after a
/// second, so everything here stays within one second.
/// </summary>
internal static class InterfaceSounds
{
    public static float[] Click(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.06f);
        var tick = SoundSynth.Part(buffer, 0f, 0.002f);
        // The noise goes straight into the buffer's first 2 ms; the tone is shaped in its own
        // array so that its envelope leaves this tick alone.
        SoundSynth.Noise(tick, random, 0.6f);
        var tone = new float[buffer.Length];
        SoundSynth.Tone(tone, Wave.Sine, 2200f, 1f);
        SoundSynth.Envelope(tone, 0.0005f, 0.008f);
        SoundSynth.Mix(buffer, tone, 0.8f);
        return SoundSynth.Normalised(buffer, 0.7f);
    }

    /// <summary>The panel button: a soft, falling pop.</summary>
    public static float[] Button(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.14f);
        SoundSynth.Tone(buffer, Wave.Sine, 1050f, 620f, 1f);
        // Both ends of this glide are twice those of the sine, so the overtone stays an octave
        // above it all the way down.
        SoundSynth.Tone(buffer, Wave.Triangle, 2100f, 1240f, 0.2f);
        SoundSynth.Envelope(buffer, 0.002f, 0.03f);
        // Added after the envelope, which would otherwise soften the attack of this 2 ms tick.
        SoundSynth.Noise(SoundSynth.Part(buffer, 0f, 0.002f), random, 0.2f);
        return SoundSynth.Normalised(buffer, 0.7f);
    }

    /// <summary>The second click of the mission menus: a rising two-note blip.</summary>
    public static float[] ButtonPress()
    {
        var buffer = SoundSynth.Buffer(0.16f);
        // The two blips meet at 0.06 s and together fill the 0.16 s exactly. The pitch ratio is
        // 1320 / 880 = 1.5, a fifth.
        Blip(SoundSynth.Part(buffer, 0f, 0.06f), 880f);
        Blip(SoundSynth.Part(buffer, 0.06f, 0.1f), 1320f);
        SoundSynth.LowPass(buffer, 3500f);
        return SoundSynth.Normalised(buffer, 0.6f);
    }

    /// <summary>The promotion buttons: a quick rising sparkle.</summary>
    public static float[] PromotionButton(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.45f);
        ReadOnlySpan<int> notes = [88, 92, 95];
        // Notes start at 0, 0.07 and 0.14 s and ring for 0.3 s each, so they overlap and the last
        // ends at 0.44 s, just inside the buffer. A fourth note would need a longer buffer.
        for (int k = 0; k < notes.Length; k++)
            Bell(SoundSynth.Part(buffer, 0.07f * k, 0.3f), SoundSynth.Note(notes[k]), 0.12f, 0.5f);
        var glitter = new float[buffer.Length];
        SoundSynth.Dust(glitter, random, 300f, 1f);
        SoundSynth.HighPass(glitter, 5000f);
        SoundSynth.Envelope(glitter, 0.05f, 0.12f);
        SoundSynth.Mix(buffer, glitter, 0.4f);
        SoundSynth.Fade(buffer, 0f, 0.08f);
        return SoundSynth.Normalised(buffer, 0.7f);
    }

    /// <summary>Coins: two chips clacking together and the ring of a coin landing on them.</summary>
    public static float[] Coin(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.5f);
        // The second clack starts 5 ms before the first window ends, and the ring at 0.05 s comes
        // in under it, so the three hits run together.
        foreach (float at in (ReadOnlySpan<float>)[0f, 0.045f])
        {
            var clack = SoundSynth.Part(buffer, at, 0.05f);
            var tick = new float[clack.Length];
            SoundSynth.Noise(tick, random, 1f);
            SoundSynth.BandPass(tick, 3500f, 3f);
            SoundSynth.Envelope(tick, 0f, 0.004f);
            SoundSynth.Mix(clack, tick, 0.8f);
            SoundSynth.Partials(clack, [2900f, 4300f], [0.02f, 0.012f], 0.2f);
        }
        SoundSynth.Partials(SoundSynth.Part(buffer, 0.05f, 0.45f), [2637f, 3951f, 5274f], [0.22f, 0.16f, 0.09f], 0.25f);
        SoundSynth.Fade(buffer, 0f, 0.1f);
        return SoundSynth.Normalised(buffer, 0.75f);
    }

    /// <summary>Level won: a rising brass arpeggio into a held major chord.</summary>
    public static float[] Win(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.98f);
        ReadOnlySpan<int> run = [72, 76, 79];
        // Notes of 0.14 s start every 0.09 s and so overlap. The last ends at 0.32 s, 20 ms into
        // the chord, which leaves no gap before it.
        for (int k = 0; k < run.Length; k++)
            Brass(SoundSynth.Part(buffer, 0.09f * k, 0.14f), SoundSynth.Note(run[k]), 0.5f);
        // Each chord note is detuned at random by up to 0.2 percent, so the four voices are not
        // perfectly in tune. The chord runs from 0.3 to 0.98 s, the very end of the buffer.
        foreach (int note in (ReadOnlySpan<int>)[72, 76, 79, 84])
            Brass(SoundSynth.Part(buffer, 0.3f, 0.68f), SoundSynth.Note(note) * random.Range(0.998f, 1.002f), 0.35f);
        Bell(SoundSynth.Part(buffer, 0.3f, 0.6f), SoundSynth.Note(96), 0.25f, 0.15f);
        return SoundSynth.Normalised(buffer, 0.85f);
    }

    /// <summary>Level lost: three falling notes, the last one sagging and wobbling.</summary>
    public static float[] Lost(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.98f);
        Brass(SoundSynth.Part(buffer, 0f, 0.22f), SoundSynth.Note(67), 0.6f);
        Brass(SoundSynth.Part(buffer, 0.22f, 0.22f), SoundSynth.Note(66), 0.6f);
        var last = SoundSynth.Part(buffer, 0.44f, 0.54f);
        var sag = new float[last.Length];
        float pitch = SoundSynth.Note(65) * random.Range(0.998f, 1.002f);
        // Time here counts from the start of this note. Over its 0.54 s the pitch sinks by about 4
        // percent (0.08 × 0.54), while a 6 Hz wobble moves it 2.5 percent either way.
        SoundSynth.Tone(sag, Wave.Saw, t => pitch * (1f - 0.08f * t) * (1f + 0.025f * MathF.Sin(2f * MathF.PI * 6f * t)), 1f);
        SoundSynth.LowPass(sag, 1400f, 600f);
        SoundSynth.Fade(sag, 0.02f, 0.25f);
        SoundSynth.Mix(last, sag, 0.6f);
        return SoundSynth.Normalised(buffer, 0.8f);
    }

    /// <summary>
    /// Shapes a square tone in its own array before mixing, and fades the last 5 ms so that the
    /// note does not stop with a click.
    /// </summary>
    private static void Blip(Span<float> target, float pitch)
    {
        var blip = new float[target.Length];
        SoundSynth.Tone(blip, Wave.Square, pitch, 1f);
        SoundSynth.Envelope(blip, 0.002f, 0.025f);
        SoundSynth.Fade(blip, 0f, 0.005f);
        SoundSynth.Mix(target, blip, 0.5f);
    }

    /// <summary>
    /// The upper partials sit slightly or clearly off whole multiples (3.01, 4.2), which gives the
    /// metallic colour, and they die sooner: a decay of 0.12 s gives 0.12, 0.072, 0.048 and 0.03 s.
    /// </summary>
    internal static void Bell(Span<float> target, float pitch, float decay, float gain) =>
        SoundSynth.Partials(target, [pitch, pitch * 2f, pitch * 3.01f, pitch * 4.2f], [decay, decay * 0.6f, decay * 0.4f, decay * 0.25f], gain);

    /// <summary>
    /// Two saws 0.4 percent apart beat slowly against each other and thicken the note; at 500 Hz
    /// that is 2 beats a second.
    /// </summary>
    private static void Brass(Span<float> target, float pitch, float gain)
    {
        var note = new float[target.Length];
        SoundSynth.Tone(note, Wave.Saw, pitch, 1f);
        SoundSynth.Tone(note, Wave.Saw, pitch * 1.004f, 0.7f);
        SoundSynth.LowPass(note, 2600f, 1200f);
        // The fade-out takes 40 percent of the note, up to 0.12 s. A 0.14 s note fades over 0.056
        // s and keeps a steady middle, while the 0.68 s chord reaches the limit.
        SoundSynth.Fade(note, 0.012f, Math.Min(0.12f, target.Length * 0.4f / SoundSynth.Rate));
        SoundSynth.Mix(target, note, gain);
    }
}
