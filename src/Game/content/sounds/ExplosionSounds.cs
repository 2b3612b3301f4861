namespace Game;

/// <summary>Blasts of every size, from a barrel to a building, and a blast heard from too close.</summary>
internal static class ExplosionSounds
{
    /// <summary>The shared blast: a crack, a boom that darkens, a sinking sub thump and crackle; <paramref name="size"/> stretches it.</summary>
    public static float[] Blast(float seconds, float size, SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(seconds);

        var boom = new float[buffer.Length];
        SoundSynth.Noise(boom, random, 1f);
        SoundSynth.LowPass(boom, 2600f, 110f);
        SoundSynth.LowPass(boom, 3000f, 200f);
        SoundSynth.Envelope(boom, 0.004f, 0.16f * size);
        SoundSynth.Mix(buffer, boom, 3f);

        var sub = SoundSynth.Part(buffer, 0f, 0.5f + 0.3f * size);
        var drop = new float[sub.Length];
        SoundSynth.Tone(drop, Wave.Sine, 75f, 28f, 1f);
        SoundSynth.Envelope(drop, 0.005f, 0.12f * size);
        SoundSynth.Mix(sub, drop, 1f);

        // Overdriven for weight, then darkened again so the distortion does not hiss.
        SoundSynth.SoftClip(buffer, 2.5f);
        SoundSynth.LowPass(buffer, 4500f, 500f);

        var crack = SoundSynth.Part(buffer, 0f, 0.012f);
        var snap = new float[crack.Length];
        SoundSynth.Noise(snap, random, 1f);
        SoundSynth.HighPass(snap, 900f);
        SoundSynth.Envelope(snap, 0f, 0.004f);
        SoundSynth.Mix(crack, snap, 0.7f);

        // Burning bits and gravel: crackle that outlasts the boom.
        var crackle = new float[buffer.Length];
        SoundSynth.Dust(crackle, random, 300f, 1f);
        SoundSynth.BandPass(crackle, 2200f, 1.2f);
        SoundSynth.Envelope(crackle, 0.03f, 0.25f * size);
        SoundSynth.Mix(buffer, crackle, 0.6f);

        SoundSynth.Echo(buffer, 0.09f * size, 0.28f, 700f);
        SoundSynth.Fade(buffer, 0f, seconds * 0.25f);
        return SoundSynth.Normalised(buffer, 0.98f);
    }

    /// <summary>An oil drum: the blast with the ring of its torn steel shell.</summary>
    public static float[] Barrel(SynthRandom random)
    {
        var buffer = Blast(1f, 0.9f, random);
        var clang = SoundSynth.Part(buffer, 0.01f, 0.9f);
        SoundSynth.Partials(clang, [172f, 418f, 655f, 1013f, 1460f], [0.3f, 0.22f, 0.15f, 0.1f, 0.06f], 0.08f);
        SoundSynth.Fade(buffer, 0f, 0.2f);
        return SoundSynth.Normalised(buffer, 0.98f);
    }

    /// <summary>A building or a helicopter coming down: a long blast, then masonry and metal raining.</summary>
    public static float[] Building(SynthRandom random)
    {
        var buffer = Blast(2.8f, 2.2f, random);
        var debris = SoundSynth.Part(buffer, 0.25f, 2.5f);
        var rubble = new float[debris.Length];
        SoundSynth.Noise(rubble, random, 0.3f);
        SoundSynth.Dust(rubble, random, 90f, 4f);
        SoundSynth.LowPass(rubble, 700f);
        SoundSynth.Shape(rubble, t => MathF.Sin(MathF.PI * MathF.Min(1f, t / 2.5f)) * MathF.Exp(-t));
        SoundSynth.Mix(debris, rubble, 0.5f);
        SoundSynth.Fade(buffer, 0f, 0.5f);
        return SoundSynth.Normalised(buffer, 0.98f);
    }

    /// <summary>A blast that throws the player: the boom muffled as if through blocked ears, then a ringing.</summary>
    public static float[] PlayerBlastHit(SynthRandom random)
    {
        var buffer = Blast(2f, 1.4f, random);
        SoundSynth.LowPass(buffer, 380f);
        SoundSynth.LowPass(buffer, 420f);
        SoundSynth.Normalise(buffer, 0.8f);
        var ringing = SoundSynth.Part(buffer, 0.05f, 1.95f);
        var tone = new float[ringing.Length];
        SoundSynth.Tone(tone, Wave.Sine, 3700f, 0.15f);
        SoundSynth.Envelope(tone, 0.15f, 0.7f);
        SoundSynth.Mix(ringing, tone, 1f);
        SoundSynth.Fade(buffer, 0f, 0.3f);
        return SoundSynth.Normalised(buffer, 0.9f);
    }
}
