namespace Game;

/// <summary>Breath, heart and hurt of the player, and the groans and roars of the zombies.</summary>
internal static class BodySounds
{
    /// <summary>
    /// A throat: a buzzing source at a wandering pitch, a rasp of noise, a slow throb, and two vowel
    /// formants gliding across the sound. Grunts, groans and roars are all this at different settings.
    /// </summary>
    internal readonly record struct Throat(float Seconds, float PitchFrom, float PitchTo, float Rasp, float Throb, (float F1, float F2) VowelFrom, (float F1, float F2) VowelTo, float Attack);

    /// <summary>The heartbeat under low health: lub-dub at 75 beats a minute, one beat per loop.</summary>
    public static float[] HeartBeat(SynthRandom random)
    {
        var loop = SoundSynth.Buffer(0.8f);
        Beat(loop, 0, 56f, 1f, random);
        Beat(loop, SoundSynth.Samples(0.28f), 68f, 0.65f, random);
        return SoundSynth.Normalised(loop, 0.9f);
    }

    /// <summary>Heavy breathing of a soldier who has just run in: in, out, in, out.</summary>
    public static float[] Breath(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(2.6f);
        float at = 0.05f;
        for (int k = 0; k < 5; k++)
        {
            bool exhale = k % 2 == 1;
            float seconds = exhale ? 0.5f : 0.42f;
            var breath = new float[SoundSynth.Samples(seconds)];
            SoundSynth.Noise(breath, random, 1f);
            SoundSynth.BandPass(breath, exhale ? 1150f : 1900f, exhale ? 900f : 2200f, exhale ? 1.1f : 1.6f);
            SoundSynth.Shape(breath, t => MathF.Pow(MathF.Sin(MathF.PI * t / seconds), exhale ? 1.5f : 2.5f));
            SoundSynth.Mix(SoundSynth.Part(buffer, at, seconds), breath, exhale ? 1f : 0.55f);
            at += seconds + (exhale ? 0.06f : 0.03f);
        }
        SoundSynth.Fade(buffer, 0.01f, 0.05f);
        return SoundSynth.Normalised(buffer, 0.6f);
    }

    /// <summary>The player takes a round: the thud of it and a short grunt.</summary>
    public static float[] PlayerBulletHit(SynthRandom random)
    {
        var buffer = ImpactSounds.Flesh(random);
        var hurt = new float[SoundSynth.Samples(0.6f)];
        SoundSynth.Mix(hurt, buffer, 1f);
        var grunt = Growl(new Throat(0.28f, 160f, 105f, 0.3f, 0f, (650f, 1150f), (500f, 1000f), 0.02f), random);
        SoundSynth.Mix(SoundSynth.Part(hurt, 0.04f, 0.3f), grunt, 0.8f);
        return SoundSynth.Normalised(hurt, 0.9f);
    }

    public static float[] ZombieGroan(float seconds, float pitch, SynthRandom random) =>
        Growl(new Throat(seconds, pitch, pitch * 0.85f, 0.35f, random.Range(22f, 31f), (450f, 950f), (320f, 780f), 0.3f), random);

    public static float[] ZombieRoar(float seconds, float pitch, SynthRandom random)
    {
        var roar = Growl(new Throat(seconds, pitch, pitch * 0.6f, 0.8f, random.Range(30f, 40f), (720f, 1500f), (520f, 1150f), 0.03f), random);
        SoundSynth.SoftClip(roar, 3f);
        return SoundSynth.Normalised(roar, 0.9f);
    }

    internal static float[] Growl(Throat throat, SynthRandom random)
    {
        var source = SoundSynth.Buffer(throat.Seconds);
        float drift = random.Range(0f, 6f);
        float ratio = throat.PitchTo / throat.PitchFrom;
        SoundSynth.Tone(source, Wave.Saw, t =>
        {
            float u = t / throat.Seconds;
            return throat.PitchFrom * MathF.Pow(ratio, u) * (1f + 0.07f * MathF.Sin(2.3f * t + drift) + 0.03f * MathF.Sin(13f * t));
        }, 1f);
        SoundSynth.Noise(source, random, throat.Rasp);
        if (throat.Throb > 0f)
            SoundSynth.Shape(source, t => 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * throat.Throb * t));

        var second = source.ToArray();
        SoundSynth.BandPass(source, throat.VowelFrom.F1, throat.VowelTo.F1, 4f);
        SoundSynth.BandPass(second, throat.VowelFrom.F2, throat.VowelTo.F2, 5f);
        SoundSynth.Mix(source, second, 0.6f);
        SoundSynth.Envelope(source, throat.Attack, throat.Seconds * 0.5f);
        SoundSynth.Fade(source, 0f, throat.Seconds * 0.3f);
        return SoundSynth.Normalised(source, 0.85f);
    }

    private static void Beat(float[] loop, int offset, float pitch, float gain, SynthRandom random)
    {
        var beat = new float[SoundSynth.Samples(0.2f)];
        SoundSynth.Tone(beat, Wave.Sine, pitch * 1.3f, pitch * 0.8f, 1f);
        SoundSynth.Noise(beat, random, 0.15f);
        SoundSynth.LowPass(beat, 160f);
        SoundSynth.Envelope(beat, 0.012f, 0.045f);
        SoundSynth.MixWrapped(loop, beat, offset, gain);
    }
}
