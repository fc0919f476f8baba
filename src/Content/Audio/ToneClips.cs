namespace Lawan.Content.Audio;

/// <summary>Stand-in sounds: short generated tones, a distinct pitch and timbre for every name.</summary>
public static class ToneClips
{
    /// <summary>Sample rate of the generated clips.</summary>
    public const int Frequency = 22050;

    const float Amplitude = 0.3f;
    // Longer clips (music) become a repeating phrase of notes of this length, so a loop is heard as one.
    const float NoteSeconds = 0.25f;
    static readonly int[] sSteps = { 0, 2, 4, 7, 9, 12 };

    /// <summary>Registers a generated clip of the given length under a resource path.</summary>
    public static void Register(string resourcePath, float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds));
        string name = resourcePath;
        int slash = name.LastIndexOf('/');
        if (slash >= 0) name = name.Substring(slash + 1);
        Resources.RegisterAsset(resourcePath, () => Make(name, seconds));
    }

    /// <summary>Makes a mono tone clip: a sine or square blip with a quick attack and a decay.</summary>
    public static AudioClip Make(string name, float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds));
        uint h = Hash(name ?? "");
        int n = Math.Max(1, (int)MathF.Round(seconds * Frequency));
        var data = new float[n];
        bool square = (h & 1) != 0;
        float baseHz = 220f * MathF.Pow(2f, (h >> 1) % 24 / 12f);
        float note = seconds <= 2f * NoteSeconds ? seconds : NoteSeconds;
        float decay = 5f / note;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Frequency;
            int k = (int)(t / note);
            float local = t - k * note;
            int step = sSteps[(int)((h >> (k % 8 * 3 + 5)) % (uint)sSteps.Length)];
            float hz = baseHz * MathF.Pow(2f, step / 12f);
            phase += hz / Frequency;
            phase -= Math.Floor(phase);
            float wave = square ? (phase < 0.5 ? 0.5f : -0.5f) : MathF.Sin((float)(phase * 2.0 * Math.PI));
            float env = MathF.Min(1f, local / 0.005f) * MathF.Exp(-local * decay);
            data[i] = Amplitude * env * wave;
        }
        var clip = AudioClip.Create(name ?? "", n, 1, Frequency);
        clip.SetData(data, 0);
        return clip;
    }

    // FNV-1a: stable across runs, unlike string.GetHashCode.
    static uint Hash(string s)
    {
        uint h = 2166136261;
        for (int i = 0; i < s.Length; i++) { h ^= s[i]; h *= 16777619; }
        return h;
    }
}
