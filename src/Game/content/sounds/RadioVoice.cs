namespace Game;

/// <summary>
/// Turns a voice line into radio babble: voiced syllables with moving vowel formants, one per
/// vowel group of the English words, squeezed through a narrow, overdriven radio band with hiss and
/// a squelch at either end. The words themselves live in the caption.
/// </summary>
internal static class RadioVoice
{
    // Fifteen characters a second: a brisk radio pace.
    private const float PerCharacter = 0.065f;
    private const float CommaPause = 0.12f;
    private const float Squelch = 0.1f;
    private const float Lead = 0.05f;

    // First and second formants of a, e, i, o, u and the neutral vowel.
    private static readonly (float F1, float F2)[] Vowels =
        [(730f, 1090f), (530f, 1840f), (270f, 2290f), (570f, 840f), (300f, 870f), (500f, 1500f)];

    public static float Duration(VoiceLine line) =>
        2f * (Squelch + Lead) + PerCharacter * line.English.Length + CommaPause * line.English.Count(c => c == ',');

    public static float[] Build(VoiceLine line, SynthRandom random)
    {
        var buffer = SoundSynth.Buffer(Duration(line));
        string text = line.English;
        float pitch = random.Range(98f, 128f) * (text.EndsWith('!') ? 1.18f : 1f);
        bool question = text.EndsWith('?');
        float speechStart = Squelch + Lead;
        float speechLength = PerCharacter * text.Length;

        float at = speechStart;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int syllables = CountSyllables(word);
            float seconds = PerCharacter * word.Length / syllables;
            for (int s = 0; s < syllables; s++)
            {
                // Speech falls in pitch towards the end of a statement and rises at a question.
                float progress = (at - speechStart) / speechLength;
                float contour = question && progress > 0.75f ? 1f + 0.8f * (progress - 0.75f) : 1f - 0.15f * progress;
                Syllable(SoundSynth.Part(buffer, at, seconds), pitch * contour * random.Range(0.94f, 1.08f), random);
                at += seconds;
            }
            at += PerCharacter + (word.EndsWith(',') ? CommaPause : 0f);
        }

        // The radio: a narrow band, hard drive, then hiss and the squelch of the key being pressed and let go.
        SoundSynth.HighPass(buffer, 420f);
        SoundSynth.LowPass(buffer, 2800f);
        SoundSynth.LowPass(buffer, 3000f);
        SoundSynth.Normalise(buffer, 1f);
        SoundSynth.SoftClip(buffer, 2.6f);
        SoundSynth.Normalise(buffer, 0.7f);

        var hiss = new float[buffer.Length];
        SoundSynth.Noise(hiss, random, 1f);
        SoundSynth.HighPass(hiss, 900f);
        SoundSynth.LowPass(hiss, 4000f);
        SoundSynth.Mix(buffer, hiss, 0.06f);
        SquelchBurst(SoundSynth.Part(buffer, 0f, Squelch), random);
        SquelchBurst(SoundSynth.Part(buffer, buffer.Length / (float)SoundSynth.Rate - Squelch, Squelch), random);

        SoundSynth.Fade(buffer, 0.003f, 0.01f);
        SoundSynth.Normalise(buffer, 0.8f);
        return buffer;
    }

    private static void Syllable(Span<float> target, float pitch, SynthRandom random)
    {
        var (from, to) = (Vowels[random.Next(Vowels.Length)], Vowels[random.Next(Vowels.Length)]);

        var source = new float[target.Length];
        // Each syllable glides a little in pitch, as stressed speech does.
        SoundSynth.Tone(source, Wave.Saw, pitch * 1.05f, pitch * 0.95f, 1f);
        SoundSynth.Noise(source, random, 0.12f);
        var first = source.ToArray();
        SoundSynth.BandPass(first, from.F1, to.F1, 5f);
        SoundSynth.BandPass(source, from.F2, to.F2, 7f);

        // Most syllables open on a consonant: a short hiss or pop above the vowels.
        var consonant = new float[Math.Min(SoundSynth.Samples(0.035f), target.Length)];
        if (random.NextFloat() < 0.65f)
        {
            SoundSynth.Noise(consonant, random, 1f);
            SoundSynth.BandPass(consonant, random.Range(1800f, 3400f), 2f);
            SoundSynth.Envelope(consonant, 0.002f, 0.012f);
        }

        float loud = random.Range(0.7f, 1f);
        for (int i = 0; i < target.Length; i++)
        {
            // Voicing swells in after the consonant and dies away before the next syllable.
            float u = MathF.Min(1f, 1.1f * i / target.Length);
            float hump = 4f * u * (1f - u);
            float voice = (first[i] + 0.6f * source[i]) * hump * loud;
            target[i] += voice + (i < consonant.Length ? 0.5f * consonant[i] : 0f);
        }
    }

    private static void SquelchBurst(Span<float> target, SynthRandom random)
    {
        var burst = new float[target.Length];
        SoundSynth.Noise(burst, random, 1f);
        SoundSynth.BandPass(burst, 1700f, 1.2f);
        SoundSynth.Envelope(burst, 0.002f, 0.03f);
        SoundSynth.Mix(target, burst, 0.5f);
    }

    private static int CountSyllables(string word)
    {
        int count = 0;
        bool inVowel = false;
        foreach (char c in word)
        {
            bool vowel = "aeiouyAEIOUY".Contains(c, StringComparison.Ordinal);
            if (vowel && !inVowel)
                count++;
            inVowel = vowel;
        }
        return Math.Max(1, count);
    }
}
