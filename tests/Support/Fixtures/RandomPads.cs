using Lawan.Engine;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>Player one's pads pressed as a player mashes them, from a seed: a new held word every few frames, a lever
/// position or none and each button now and then; or one lever held.</summary>
public sealed class RandomPads
{
    static readonly KeyCode[] sButtons = { KeyCode.J, KeyCode.K, KeyCode.L, KeyCode.I };
    readonly ScriptedInput mInput;
    readonly System.Random mPads;
    readonly List<KeyCode> mHeld = new();
    int mHold;

    public RandomPads(ScriptedInput input, int seed)
    {
        mInput = input;
        mPads = new System.Random(seed);
    }

    /// <summary>The keys for the next frame.</summary>
    public void Press()
    {
        if (--mHold > 0) return;
        mHold = 1 + mPads.Next(8);
        Release();
        int lever = mPads.Next(9);
        if (lever is 0 or 1 or 2) Add(KeyCode.UpArrow);
        if (lever is 6 or 7 or 8) Add(KeyCode.DownArrow);
        if (lever % 3 == 0) Add(KeyCode.LeftArrow);
        if (lever % 3 == 2) Add(KeyCode.RightArrow);
        foreach (var b in sButtons)
            if (mPads.Next(100) < 15) Add(b);
    }

    /// <summary>Holds one key alone.</summary>
    public void Hold(KeyCode key)
    {
        if (mHeld.Count == 1 && mHeld[0] == key) return;
        Release();
        Add(key);
    }

    void Release()
    {
        foreach (var k in mHeld) mInput.KeyUp(k);
        mHeld.Clear();
    }

    void Add(KeyCode key)
    {
        mInput.KeyDown(key);
        mHeld.Add(key);
    }
}
