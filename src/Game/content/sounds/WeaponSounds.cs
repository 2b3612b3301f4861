namespace Game;

/// <summary>Shots and the mechanics of the guns: bolt, reload, spent shells, the rocket launcher.</summary>
internal static class WeaponSounds
{
    /// <summary>
    /// How one gun sounds: clip length, the brightness and length of the muzzle blast, the pitch of
    /// its low thump, and the echo that gives a shot its tail. Distant guns lose their top end.
    /// </summary>
    internal readonly record struct Gun(float Seconds, float Brightness, float BlastDecay, float Thump, float EchoDelay, float EchoFeedback, float Distance = 0f);

    public static readonly Gun Rifle = new(0.95f, 7500f, 0.06f, 72f, 0.11f, 0.35f);
    public static readonly Gun Sniper = new(1.8f, 9000f, 0.09f, 52f, 0.23f, 0.45f);
    public static readonly Gun MachineGun = new(0.32f, 6000f, 0.03f, 95f, 0.06f, 0.2f);
    public static readonly Gun EnemyRifle = new(0.95f, 4000f, 0.05f, 85f, 0.17f, 0.42f, Distance: 2200f);

    public static float[] Shot(Gun gun, SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(gun.Seconds);

        // The supersonic crack: a few milliseconds of bright noise.
        var crack = SoundSynth.Part(buffer, 0f, 0.006f);
        SoundSynth.Noise(crack, random, 1f);
        SoundSynth.HighPass(crack, 2500f);
        SoundSynth.Envelope(crack, 0f, 0.0015f);

        // Muzzle blast: noise that darkens as it dies.
        var blast = SoundSynth.Buffer(gun.Seconds * 0.6f);
        SoundSynth.Noise(blast, random, 1f);
        SoundSynth.LowPass(blast, gun.Brightness, 280f);
        SoundSynth.Envelope(blast, 0.0005f, gun.BlastDecay);
        SoundSynth.Mix(buffer, blast, 1.6f);

        var thump = SoundSynth.Buffer(0.2f);
        SoundSynth.Tone(thump, Wave.Sine, gun.Thump * 2f, gun.Thump, 1f);
        SoundSynth.Envelope(thump, 0.002f, 0.05f);
        SoundSynth.Mix(buffer, thump, 0.9f);

        // A low rumble rolling on under the echoes.
        var rumble = SoundSynth.Buffer(gun.Seconds);
        SoundSynth.Noise(rumble, random, 1f);
        SoundSynth.LowPass(rumble, 220f);
        SoundSynth.LowPass(rumble, 220f);
        SoundSynth.Envelope(rumble, 0.01f, gun.Seconds * 0.25f);
        SoundSynth.Mix(buffer, rumble, 1.2f);

        SoundSynth.SoftClip(buffer, 3f);
        if (gun.Distance > 0f)
            SoundSynth.LowPass(buffer, gun.Distance);
        SoundSynth.Echo(buffer, gun.EchoDelay, gun.EchoFeedback, 1400f);
        SoundSynth.Fade(buffer, 0f, gun.Seconds * 0.3f);
        return SoundSynth.Normalised(buffer, 0.95f);
    }

    /// <summary>A magazine out, a fresh one slapped in, the charging handle pulled and let go.</summary>
    public static float[] Reload(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.95f);
        Clack(SoundSynth.Part(buffer, 0.02f, 0.1f), random, 1900f, 0.5f);
        Slide(SoundSynth.Part(buffer, 0.07f, 0.14f), random, 1300f, 0.35f);
        Clack(SoundSynth.Part(buffer, 0.44f, 0.15f), random, 850f, 1f);
        Thud(SoundSynth.Part(buffer, 0.44f, 0.1f), 120f, 0.5f);
        Slide(SoundSynth.Part(buffer, 0.64f, 0.07f), random, 2000f, 0.3f);
        Clack(SoundSynth.Part(buffer, 0.7f, 0.08f), random, 2300f, 0.5f);
        Clack(SoundSynth.Part(buffer, 0.8f, 0.15f), random, 1250f, 0.9f);
        return SoundSynth.Normalised(buffer, 0.9f);
    }

    /// <summary>The bolt of the sniper rifle: lift, back, forward, down.</summary>
    public static float[] Bolt(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.7f);
        Clack(SoundSynth.Part(buffer, 0.01f, 0.08f), random, 2100f, 0.6f);
        Slide(SoundSynth.Part(buffer, 0.06f, 0.13f), random, 1600f, 0.4f);
        Clack(SoundSynth.Part(buffer, 0.2f, 0.1f), random, 1500f, 0.8f);
        Slide(SoundSynth.Part(buffer, 0.3f, 0.1f), random, 1400f, 0.4f);
        Clack(SoundSynth.Part(buffer, 0.41f, 0.12f), random, 1150f, 1f);
        Clack(SoundSynth.Part(buffer, 0.55f, 0.12f), random, 2500f, 0.6f);
        return SoundSynth.Normalised(buffer, 0.9f);
    }

    /// <summary>A brass casing bouncing on hard ground, each bounce quieter and sooner.</summary>
    public static float[] Shell(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(0.6f);
        ReadOnlySpan<float> bounces = [0f, 0.15f, 0.25f, 0.31f, 0.35f];
        for (int b = 0; b < bounces.Length; b++)
        {
            float detune = random.Range(0.98f, 1.02f);
            float gain = 0.9f / (1 + b);
            var hit = SoundSynth.Part(buffer, bounces[b] + 0.003f, 0.2f);
            SoundSynth.Partials(hit, [3150f * detune, 4870f * detune, 7020f * detune], [0.05f, 0.035f, 0.025f], gain * 0.5f);
            var tick = SoundSynth.Part(buffer, bounces[b], 0.004f);
            SoundSynth.Noise(tick, random, gain * 0.4f);
        }
        return SoundSynth.Normalised(buffer, 0.8f);
    }

    /// <summary>A pop out of the tube, then the motor's roar climbing away.</summary>
    public static float[] RocketLaunch(SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(1.6f);
        Thud(SoundSynth.Part(buffer, 0f, 0.3f), 95f, 1f);

        var roar = SoundSynth.Part(buffer, 0.02f, 1.58f);
        var motor = new float[roar.Length];
        SoundSynth.Noise(motor, random, 1f);
        SoundSynth.BandPass(motor, 500f, 2600f, 0.9f);
        SoundSynth.Envelope(motor, 0.04f, 0.45f);
        SoundSynth.Mix(roar, motor, 1.2f);

        var rumble = new float[roar.Length];
        SoundSynth.Noise(rumble, random, 1f);
        SoundSynth.LowPass(rumble, 350f);
        SoundSynth.Envelope(rumble, 0.01f, 0.5f);
        SoundSynth.Mix(roar, rumble, 1.5f);

        SoundSynth.SoftClip(buffer, 2f);
        SoundSynth.Echo(buffer, 0.14f, 0.3f, 900f);
        SoundSynth.Fade(buffer, 0f, 0.4f);
        return SoundSynth.Normalised(buffer, 0.95f);
    }

    /// <summary>Steel on steel: a tick of noise and a few inharmonic rings around <paramref name="pitch"/>.</summary>
    internal static void Clack(Span<float> target, SynthRandom random, float pitch, float gain)
    {
        var tick = new float[Math.Min(SoundSynth.Samples(0.006f), target.Length)];
        SoundSynth.Noise(tick, random, 1f);
        SoundSynth.BandPass(tick, pitch * 2.5f, 1.5f);
        SoundSynth.Envelope(tick, 0f, 0.0015f);
        SoundSynth.Mix(target, tick, gain);
        SoundSynth.Partials(target, [pitch, pitch * 2.76f, pitch * 5.4f], [0.025f, 0.015f, 0.008f], gain * 0.3f);
    }

    /// <summary>A short low knock, the weight behind a clack or a pop.</summary>
    internal static void Thud(Span<float> target, float pitch, float gain)
    {
        var thud = new float[target.Length];
        SoundSynth.Tone(thud, Wave.Sine, pitch * 1.8f, pitch, 1f);
        SoundSynth.Envelope(thud, 0.002f, 0.035f);
        SoundSynth.Mix(target, thud, gain);
    }

    private static void Slide(Span<float> target, SynthRandom random, float centre, float gain)
    {
        var scrape = new float[target.Length];
        SoundSynth.Noise(scrape, random, 1f);
        SoundSynth.BandPass(scrape, centre, centre * 1.3f, 2.5f);
        SoundSynth.Shape(scrape, t => MathF.Sin(MathF.PI * MathF.Min(1f, t * SoundSynth.Rate / scrape.Length)));
        SoundSynth.Mix(target, scrape, gain);
    }
}
