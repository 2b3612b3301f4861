namespace Game;

/// <summary>The golden bullet's shot, flight and hit, and the whoosh of time slowing down.</summary>
internal static class KillCamSounds
{
    private static readonly WeaponSounds.Gun GoldenGun = new(2f, 9500f, 0.12f, 45f, 0.3f, 0.5f);

    /// <summary>A bigger shot than any gun in the shop, with a bright ring on top.</summary>
    public static float[] Fire(SynthRandom random)
    {
        var buffer = WeaponSounds.Shot(GoldenGun, random);
        SoundSynth.Normalise(buffer, 0.8f);
        var ring = SoundSynth.Part(buffer, 0.01f, 1.5f);
        SoundSynth.Partials(ring, [1568f, 2349f, 3136f, 4699f], [0.6f, 0.45f, 0.3f, 0.2f], 0.05f);
        SoundSynth.Fade(buffer, 0f, 0.4f);
        return SoundSynth.Normalised(buffer, 0.95f);
    }

    /// <summary>The bullet in slow motion, looped while the camera rides it: a wavering whistle over a hum.</summary>
    public static float[] Flight(SynthRandom random)
    {
        var loop = SoundSynth.Buffer(1.2f);
        SoundSynth.Noise(loop, random, 1f);
        SoundSynth.BandPass(loop, 1150f, 7f, circular: true);
        SoundSynth.Tone(loop, Wave.Sine, SoundSynth.LoopFrequency(420f, loop.Length), 0.2f);
        SoundSynth.Tone(loop, Wave.Triangle, SoundSynth.LoopFrequency(82f, loop.Length), 0.25f);
        float waver = SoundSynth.LoopFrequency(2.5f, loop.Length);
        SoundSynth.Shape(loop, t => 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * waver * t));
        return SoundSynth.Normalised(loop, 0.7f);
    }

    /// <summary>The hit at full speed again: a body blow under a deep, echoing boom.</summary>
    public static float[] Hit(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(1.6f);
        SoundSynth.Mix(buffer, ImpactSounds.Flesh(random), 1f);
        var boom = new float[SoundSynth.Samples(1f)];
        SoundSynth.Tone(boom, Wave.Sine, 90f, 30f, 1f);
        SoundSynth.Noise(boom, random, 0.4f);
        SoundSynth.LowPass(boom, 300f);
        SoundSynth.Envelope(boom, 0.004f, 0.25f);
        SoundSynth.Mix(buffer, boom, 1.2f);
        SoundSynth.SoftClip(buffer, 2f);
        SoundSynth.Echo(buffer, 0.15f, 0.35f, 900f);
        SoundSynth.Fade(buffer, 0f, 0.4f);
        return SoundSynth.Normalised(buffer, 0.95f);
    }

    /// <summary>Time slowing: a rush that sweeps down in pitch and sinks into a low drone.</summary>
    public static float[] SlowMotion(SynthRandom random)
    {
        const float Seconds = 1.3f;
        const float Peak = 0.35f;
        var buffer = SoundSynth.Buffer(Seconds);
        SoundSynth.Noise(buffer, random, 1f);
        SoundSynth.BandPass(buffer, 2800f, 250f, 2f);
        SoundSynth.Tone(buffer, Wave.Sine, 320f, 55f, 0.35f);
        SoundSynth.Shape(buffer, t => t < Peak ? t / Peak : MathF.Exp(-(t - Peak) * 2.5f));
        SoundSynth.Echo(buffer, 0.12f, 0.3f, 1200f);
        SoundSynth.Fade(buffer, 0f, 0.2f);
        return SoundSynth.Normalised(buffer, 0.85f);
    }
}
