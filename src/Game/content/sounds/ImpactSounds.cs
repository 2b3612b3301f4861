/*
 * Each method sizes a sample buffer, layers short synthetic pieces into it and returns it scaled
 * to a level of its own. Layers that need their own filter or envelope are shaped in a scratch
 * array and only then mixed in, because shaping the shared buffer would also change what is
 * already there. Burst supplies the noise hit for sand, metal, flesh and head, and
 * WeaponSounds.Thud the low body under sand, flesh and head. No state is kept here between calls;
 * variation comes from the caller's SynthRandom.
 */
namespace Game;

/// <summary>Bullets striking the world: sand, wood, metal, water and flesh.</summary>
internal static class ImpactSounds
{
    /// <summary>
    /// The grains decay over 0.09 s against 0.05 s for the burst, so the spray is still heard after
    /// the hit itself has died down.
    /// </summary>
    public static float[] Sand(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.4f);
        WeaponSounds.Thud(SoundSynth.Part(buffer, 0f, 0.15f), 75f, 0.8f);
        Burst(buffer, random, 1800f, 0.05f, 0.8f);
        var grains = new float[buffer.Length];
        SoundSynth.Dust(grains, random, 900f, 1f);
        SoundSynth.HighPass(grains, 2500f);
        SoundSynth.Envelope(grains, 0.01f, 0.09f);
        SoundSynth.Mix(buffer, grains, 0.6f);
        return SoundSynth.Normalised(buffer, 0.8f);
    }

    public static float[] Wood(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.4f);
        var knock = new float[SoundSynth.Samples(0.05f)];
        SoundSynth.Noise(knock, random, 1f);
        SoundSynth.BandPass(knock, 950f, 3f);
        SoundSynth.Envelope(knock, 0f, 0.012f);
        SoundSynth.Mix(buffer, knock, 1f);
        SoundSynth.Partials(buffer, [215f, 530f, 890f], [0.05f, 0.035f, 0.02f], 0.35f);
        var splinters = new float[buffer.Length];
        SoundSynth.Dust(splinters, random, 700f, 1f);
        SoundSynth.HighPass(splinters, 3000f);
        SoundSynth.Envelope(splinters, 0.005f, 0.04f);
        SoundSynth.Mix(buffer, splinters, 0.5f);
        return SoundSynth.Normalised(buffer, 0.85f);
    }

    /// <summary>
    /// The burst fills only the first 24 ms (6 × 0.004), leaving the ring exposed. Higher partials
    /// get shorter decays, 0.3 s down to 0.07 s, so the ring grows duller as it fades.
    /// </summary>
    public static float[] Metal(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.75f);
        Burst(buffer, random, 6000f, 0.004f, 0.7f);
        SoundSynth.Partials(buffer, [1230f, 2870f, 4410f, 5960f], [0.3f, 0.18f, 0.11f, 0.07f], 0.3f);
        SoundSynth.Fade(buffer, 0f, 0.15f);
        return SoundSynth.Normalised(buffer, 0.8f);
    }

    public static float[] Water(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.7f);
        var splash = new float[SoundSynth.Samples(0.45f)];
        SoundSynth.Noise(splash, random, 1f);
        SoundSynth.BandPass(splash, 3200f, 650f, 1.1f);
        SoundSynth.Envelope(splash, 0.006f, 0.1f);
        SoundSynth.Mix(buffer, splash, 1f);
        // Bubbles: short rising chirps as the cavity closes.
        for (int b = 0; b < 6; b++)
        {
            // The latest start plus the longest length is 0.55 + 0.045 = 0.595 s, inside the 0.7 s
            // buffer; keep that margin when widening either range.
            var bubble = SoundSynth.Part(buffer, random.Range(0.05f, 0.55f), random.Range(0.02f, 0.045f));
            var chirp = new float[bubble.Length];
            float pitch = random.Range(380f, 900f);
            SoundSynth.Tone(chirp, Wave.Sine, pitch, pitch * 1.9f, 1f);
            SoundSynth.Envelope(chirp, 0.002f, 0.012f);
            SoundSynth.Mix(bubble, chirp, 0.35f);
        }
        return SoundSynth.Normalised(buffer, 0.75f);
    }

    /// <summary>A round striking a body: a dull wet slap.</summary>
    public static float[] Flesh(SynthRandom random)
    {
        // BodySounds.PlayerBulletHit lays this sound under its grunt in a 0.6 s buffer, so a
        // change of length or level here is heard there too.
        var buffer = SoundSynth.Buffer(0.3f);
        WeaponSounds.Thud(SoundSynth.Part(buffer, 0f, 0.15f), 90f, 1f);
        Burst(buffer, random, 900f, 0.03f, 0.7f);
        return SoundSynth.Normalised(buffer, 0.85f);
    }

    /// <summary>
    /// The player's head shot, heard at the gun: a sharp crack and a short bright ping, like a round
    /// glancing off a helmet, so a head shot is told apart from a body hit without looking.
    /// </summary>
    public static float[] Head(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.45f);
        Burst(buffer, random, 7000f, 0.003f, 0.8f);
        // The ping starts 4 ms in, so the crack leads it, and ends at 0.404 s, within the 0.45 s
        // buffer.
        var ping = SoundSynth.Part(buffer, 0.004f, 0.4f);
        SoundSynth.Partials(ping, [2650f, 3980f, 5310f], [0.09f, 0.06f, 0.04f], 0.5f);
        WeaponSounds.Thud(SoundSynth.Part(buffer, 0f, 0.1f), 120f, 0.5f);
        return SoundSynth.Normalised(buffer, 0.8f);
    }

    /// <summary>
    /// Lays low-passed noise at the start of the buffer, in a window six decays long: a decay of
    /// 0.05 s gives 0.3 s. Callers must leave room for that window.
    /// </summary>
    private static void Burst(float[] buffer, SynthRandom random, float cutoff, float decay, float gain)
    {
        var noise = SoundSynth.Part(buffer, 0f, decay * 6f);
        var burst = new float[noise.Length];
        SoundSynth.Noise(burst, random, 1f);
        SoundSynth.LowPass(burst, cutoff);
        SoundSynth.Envelope(burst, 0f, decay);
        SoundSynth.Mix(noise, burst, gain * 2f);
    }
}
