namespace Game;

/// <summary>
/// Engines of the enemy vehicles and the jet of an air strike. The rotor and the humvee are loops:
/// their tones fit whole cycles into the loop, their pulses wrap round it and their filters run
/// circularly, so the seam cannot be heard.
/// </summary>
internal static class VehicleSounds
{
    public static float[] HeliRotor(SynthRandom random)
    {
        var loop = SoundSynth.Buffer(2f);
        int passes = (int)MathF.Round(11.5f * 2f);
        for (int k = 0; k < passes; k++)
        {
            // Each blade pass is a thump of air with a little variation, like a real rotor in wind.
            var whup = new float[SoundSynth.Samples(0.09f)];
            SoundSynth.Noise(whup, random, 1f);
            SoundSynth.LowPass(whup, 520f);
            SoundSynth.Tone(whup, Wave.Sine, 68f, 0.35f);
            SoundSynth.Envelope(whup, 0.006f, 0.022f);
            SoundSynth.MixWrapped(loop, whup, k * loop.Length / passes, random.Range(0.8f, 1f));
        }

        var turbine = new float[loop.Length];
        SoundSynth.Tone(turbine, Wave.Sine, SoundSynth.LoopFrequency(1340f, loop.Length), 0.02f);
        SoundSynth.Tone(turbine, Wave.Sine, SoundSynth.LoopFrequency(2680f, loop.Length), 0.008f);
        SoundSynth.Tone(turbine, Wave.Square, SoundSynth.LoopFrequency(47f, loop.Length), 0.05f);
        SoundSynth.Mix(loop, turbine, 1f);

        var wash = new float[loop.Length];
        SoundSynth.Noise(wash, random, 1f);
        SoundSynth.LowPass(wash, 450f, circular: true);
        SoundSynth.Mix(loop, wash, 0.25f);
        SoundSynth.LowPass(loop, 3000f, circular: true);
        return SoundSynth.Normalised(loop, 0.8f);
    }

    public static float[] HumveeEngine(SynthRandom random)
    {
        var loop = SoundSynth.Buffer(1.6f);
        // A big diesel idling: a firing pulse about 38 times a second, each a little uneven.
        int strokes = (int)MathF.Round(38f * 1.6f);
        for (int k = 0; k < strokes; k++)
        {
            var pulse = new float[SoundSynth.Samples(0.03f)];
            SoundSynth.Noise(pulse, random, 0.6f);
            SoundSynth.Tone(pulse, Wave.Sine, 76f, 1f);
            SoundSynth.LowPass(pulse, 380f);
            SoundSynth.Envelope(pulse, 0.002f, 0.008f);
            SoundSynth.MixWrapped(loop, pulse, k * loop.Length / strokes, random.Range(0.7f, 1f));
        }
        var drone = new float[loop.Length];
        SoundSynth.Tone(drone, Wave.Saw, SoundSynth.LoopFrequency(38f, loop.Length), 0.5f);
        SoundSynth.LowPass(drone, 200f, circular: true);
        SoundSynth.Mix(loop, drone, 1f);

        var rattle = new float[loop.Length];
        SoundSynth.Noise(rattle, random, 1f);
        SoundSynth.BandPass(rattle, 900f, 1.5f, circular: true);
        SoundSynth.Mix(loop, rattle, 0.05f);

        // The load wavers a few times a loop; a whole number of wobbles keeps the seam clean.
        float wobble = SoundSynth.LoopFrequency(2.5f, loop.Length);
        SoundSynth.Shape(loop, t => 1f + 0.15f * MathF.Sin(2f * MathF.PI * wobble * t));
        return SoundSynth.Normalised(loop, 0.8f);
    }

    /// <summary>A strike jet passing low: roar swelling in, the whine dropping as it goes by.</summary>
    public static float[] JetFlyby(SynthRandom random)
    {
        const float Seconds = 3.5f;
        const float Passing = 1.4f;
        var buffer = SoundSynth.Buffer(Seconds);
        SoundSynth.Noise(buffer, random, 1f);
        SoundSynth.LowPass(buffer, 2600f, 900f);
        SoundSynth.HighPass(buffer, 120f);
        SoundSynth.Tone(buffer, Wave.Saw, 1900f, 800f, 0.06f);
        SoundSynth.LowPass(buffer, 3500f);
        SoundSynth.Shape(buffer, t => t < Passing ? MathF.Pow(t / Passing, 2.5f) : MathF.Exp(-(t - Passing) * 1.6f));
        SoundSynth.Fade(buffer, 0f, 0.3f);
        return SoundSynth.Normalised(buffer, 0.9f);
    }
}
