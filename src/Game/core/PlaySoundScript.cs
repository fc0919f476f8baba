using System.Collections;

namespace Lawan.Game;

/// <summary>Plays the first audio source of its sound object, times its end, fades it out and destroys the object.</summary>
public class PlaySoundScript : MonoBehaviour
{
    const float cFADE_STEP = 0.1f;
    // Ten steps of 0.1 leave a float remainder of about 1e-7; that counts as silence.
    const float cFADE_SILENT = 1e-5f;

    /// <summary>Set by PlayStop; the sound fades out while it is true.</summary>
    public bool isFadeout;

    AudioSource mSource;

    // A pooled one-shot counts its end down here instead of in a routine, and goes back to the pool at the end.
    internal bool mPooled;
    internal bool mReverb;
    double mPoolEnd;
    // As a routine's wait: game time is summed in steps, so a length of whole frames ends on its frame.
    const double cdWAIT_EPSILON = 1e-5;

    internal void PlayPooled(float lengths)
    {
        var source = Source;
        source.Play();
        mPoolEnd = Time.timeAsDouble + PlayLength(source.clip, source.pitch) * lengths;
    }

    AudioSource Source
    {
        get
        {
            if (mSource == null) mSource = GetComponent<AudioSource>();
            return mSource;
        }
    }

    /// <summary>Plays the clip once and destroys the object when it has been heard.</summary>
    public void PlayOneShot()
    {
        StartCoroutine(OneShot(1f));
    }

    /// <summary>Plays the clip once and keeps the object three lengths, for the reverb tail.</summary>
    public void PlayOneShotReverb()
    {
        StartCoroutine(OneShot(3f));
    }

    /// <summary>Plays the clip (looping when the source loops) until PlayStop.</summary>
    public void PlayLoop()
    {
        var source = Source;
        if (source != null) source.Play();
    }

    /// <summary>Starts the fade-out; the object is gone once the volume reaches 0.</summary>
    public void PlayStop()
    {
        isFadeout = true;
    }

    /// <summary>Sets the source's pitch.</summary>
    public void PitchChange(float pitch)
    {
        var source = Source;
        if (source != null) source.pitch = pitch;
    }

    /// <summary>Seconds a clip is heard at a pitch: its real length (own sample rate) over the playback speed.</summary>
    public static float PlayLength(AudioClip clip, float pitch)
    {
        if (clip == null) return 0f;
        float speed = MathF.Abs(pitch);
        // A held pitch never ends the sound; fall back to the clip's own length.
        return speed > 0f ? clip.length / speed : clip.length;
    }

    IEnumerator OneShot(float lengths)
    {
        var source = Source;
        if (source == null)
        {
            Destroy(gameObject);
            yield break;
        }
        source.Play();
        yield return new WaitForSeconds(PlayLength(source.clip, source.pitch) * lengths);
        Destroy(gameObject);
    }

    public override void Update()
    {
        if (mPooled && !isFadeout)
        {
            if (Time.timeAsDouble + cdWAIT_EPSILON < mPoolEnd) return;
            Source.Stop();
            SoundManager.ReturnOneShot(this);
            return;
        }
        if (!isFadeout) return;
        var source = Source;
        if (source == null)
        {
            Destroy(gameObject);
            return;
        }
        source.volume -= cFADE_STEP;
        if (source.volume <= cFADE_SILENT)
        {
            source.Stop();
            Destroy(gameObject);
        }
    }
}
