using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Lawan.Engine;

/// <summary>A non-blocking stream socket carrying texts as frames: a 4-byte big-endian length, then that many bytes
/// of strict UTF-8. Polled from the main thread; never waits.</summary>
public sealed class LinkFrameSocket : IDisposable
{
    /// <summary>What a read found.</summary>
    public enum ReadResult { None, Text, Closed, Bad }

    static readonly UTF8Encoding sStrict = new(false, true);
    // A peer that stops reading is a broken link, not a reason to hold the whole game's sends.
    const int MaxOutgoing = 1 << 20;

    readonly Socket mSocket;
    readonly int mMaxFrame;
    readonly byte[] mReadBuf = new byte[8192];
    byte[] mIn = new byte[8192];
    int mInCount;
    byte[] mOut = new byte[4096];
    int mOutCount;
    bool mBroken;

    /// <summary>Wraps a socket (made non-blocking) whose frames may carry at most maxFrameBytes.</summary>
    public LinkFrameSocket(Socket socket, int maxFrameBytes)
    {
        mSocket = socket ?? throw new ArgumentNullException(nameof(socket));
        mSocket.Blocking = false;
        mSocket.NoDelay = true;
        mMaxFrame = maxFrameBytes;
    }

    /// <summary>The socket underneath.</summary>
    public Socket Socket => mSocket;

    /// <summary>Frames counted by the owner (waiting for an answer).</summary>
    public int Age { get; set; }

    /// <summary>Why the link broke, once it did.</summary>
    public string Fault { get; private set; }

    /// <summary>True while a non-blocking connect is still under way.</summary>
    public bool Connecting { get; set; }

    /// <summary>Queues a text and sends what the socket takes; false when the text is too long to frame.</summary>
    public bool Send(string text)
    {
        int len = sStrict.GetByteCount(text);
        if (len > mMaxFrame) return false;
        Ensure(ref mOut, mOutCount + 4 + len);
        BinaryPrimitives.WriteInt32BigEndian(mOut.AsSpan(mOutCount), len);
        sStrict.GetBytes(text, 0, text.Length, mOut, mOutCount + 4);
        mOutCount += 4 + len;
        if (mOutCount > MaxOutgoing) Break("the peer stopped reading");
        Flush();
        return true;
    }

    /// <summary>Sends what the socket takes of the queued bytes; false once the link is broken.</summary>
    public bool Flush()
    {
        if (mBroken) return false;
        if (Connecting) return true;
        while (mOutCount > 0)
        {
            int n = mSocket.Send(mOut, 0, mOutCount, SocketFlags.None, out var err);
            if (err == SocketError.WouldBlock) break;
            if (err != SocketError.Success) { Break("send: " + err); return false; }
            Buffer.BlockCopy(mOut, n, mOut, 0, mOutCount - n);
            mOutCount -= n;
        }
        return true;
    }

    /// <summary>Takes the next whole text if one has come.</summary>
    public ReadResult Read(out string text)
    {
        text = null;
        if (mBroken) return mFaultResult;
        if (Connecting) return ReadResult.None;
        if (TryFrame(out text, out var r)) return r;
        while (true)
        {
            int n = mSocket.Receive(mReadBuf, 0, mReadBuf.Length, SocketFlags.None, out var err);
            if (err == SocketError.WouldBlock) return ReadResult.None;
            if (err != SocketError.Success) { Break("receive: " + err); return mFaultResult; }
            if (n == 0) { Break("closed by the peer"); return mFaultResult = ReadResult.Closed; }
            Ensure(ref mIn, mInCount + n);
            Buffer.BlockCopy(mReadBuf, 0, mIn, mInCount, n);
            mInCount += n;
            if (TryFrame(out text, out r)) return r;
        }
    }

    ReadResult mFaultResult = ReadResult.Closed;

    bool TryFrame(out string text, out ReadResult result)
    {
        text = null;
        result = ReadResult.None;
        if (mInCount < 4) return false;
        int len = BinaryPrimitives.ReadInt32BigEndian(mIn);
        if (len < 0 || len > mMaxFrame)
        {
            Break($"a frame of {(uint)len} bytes is over the limit of {mMaxFrame}");
            result = mFaultResult = ReadResult.Bad;
            return true;
        }
        if (mInCount < 4 + len) return false;
        try { text = sStrict.GetString(mIn, 4, len); }
        catch (DecoderFallbackException)
        {
            Break("a frame that is not UTF-8");
            result = mFaultResult = ReadResult.Bad;
            return true;
        }
        Buffer.BlockCopy(mIn, 4 + len, mIn, 0, mInCount - 4 - len);
        mInCount -= 4 + len;
        result = ReadResult.Text;
        return true;
    }

    void Break(string why)
    {
        if (mBroken) return;
        mBroken = true;
        Fault = why;
    }

    static void Ensure(ref byte[] buf, int size)
    {
        if (buf.Length >= size) return;
        Array.Resize(ref buf, Math.Max(size, buf.Length * 2));
    }

    /// <summary>Closes the socket at once.</summary>
    public void Dispose()
    {
        mBroken = true;
        try { mSocket.Close(); } catch (SocketException) { } catch (ObjectDisposedException) { }
    }
}
