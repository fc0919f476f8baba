namespace Lawan.Engine.RaylibBackend;

// Turns the window's press and release events into one held state a frame. The window reports what happened
// between two frames; a press released before the next frame would otherwise never be seen. Each change is
// shown for one frame, in the order it came: a press and its release in one frame read as down, then up.
internal sealed class PressTracker
{
    // changes waiting to be shown per channel; past this a burst of taps loses its newest ones
    internal const int MaxPending = 8;

    readonly bool[] mShown;
    readonly bool[] mLatest;
    readonly bool[] mQueue;
    readonly int[] mHead;
    readonly int[] mCount;

    public PressTracker(int channels)
    {
        mShown = new bool[channels];
        mLatest = new bool[channels];
        mQueue = new bool[channels * MaxPending];
        mHead = new int[channels];
        mCount = new int[channels];
    }

    /// <summary>A press event on the channel.</summary>
    public void Press(int channel)
    {
        // a press seen while the channel reads as held means its release went unseen
        Push(channel, false);
        Push(channel, true);
    }

    /// <summary>A release event on the channel.</summary>
    public void Release(int channel) => Push(channel, false);

    /// <summary>The state the window reports now; a change no event told of is taken as one.</summary>
    public void Settle(int channel, bool down) => Push(channel, down);

    /// <summary>The state to show this frame: the oldest change not yet shown, else the last one.</summary>
    public bool Next(int channel)
    {
        if (mCount[channel] > 0)
        {
            mShown[channel] = mQueue[channel * MaxPending + mHead[channel]];
            mHead[channel] = (mHead[channel] + 1) % MaxPending;
            mCount[channel]--;
        }
        return mShown[channel];
    }

    void Push(int channel, bool down)
    {
        if (mLatest[channel] == down) return;
        mLatest[channel] = down;
        if (mCount[channel] == MaxPending)
        {
            // full: the newest change is the opposite of this one, so dropping it leaves this state last
            mCount[channel]--;
            return;
        }
        mQueue[channel * MaxPending + (mHead[channel] + mCount[channel]) % MaxPending] = down;
        mCount[channel]++;
    }
}
