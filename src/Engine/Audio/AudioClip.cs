namespace Lawan.Engine;

/// <summary>A piece of sound: float samples (interleaved when stereo) at a sample rate.</summary>
public sealed class AudioClip : EngineObject
{
    float[] mData;
    int mSamples, mChannels, mFrequency;
    int mVersion;

    AudioClip() { }

    /// <summary>Makes a silent clip of lengthSamples sample frames; fill it with SetData.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip
        {
            name = name,
            mSamples = lengthSamples,
            mChannels = channels,
            mFrequency = frequency,
            mData = new float[(long)lengthSamples * channels],
        };
    }

    /// <summary>Length in seconds.</summary>
    public float length => mSamples / (float)mFrequency;
    /// <summary>Length in sample frames.</summary>
    public int samples => mSamples;
    /// <summary>Sample frames per second.</summary>
    public int frequency => mFrequency;
    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int channels => mChannels;

    /// <summary>Writes samples from offsetSamples on, wrapping to the start past the end; false on bad arguments.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0) return false;
        int total = mData.Length;
        int at = (int)((long)offsetSamples * mChannels % total);
        for (int i = 0; i < data.Length; i++)
        {
            mData[at] = data[i];
            if (++at == total) at = 0;
        }
        mVersion++;
        return true;
    }

    /// <summary>Reads samples from offsetSamples on into data, wrapping to the start past the end; false on bad arguments.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0) return false;
        int total = mData.Length;
        int at = (int)((long)offsetSamples * mChannels % total);
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = mData[at];
            if (++at == total) at = 0;
        }
        return true;
    }

    // The backend reads these to build its own copy; Version changes with every SetData.
    internal float[] RawData => mData;
    internal int Version => mVersion;
}
