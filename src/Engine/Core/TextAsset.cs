using System.Text;

namespace Lawan.Engine;

/// <summary>A text or binary resource.</summary>
public sealed class TextAsset : EngineObject
{
    readonly byte[] mBytes;
    string mText;

    /// <summary>Makes a text asset from text (UTF-8).</summary>
    public TextAsset(string text) { mText = text ?? ""; mBytes = Encoding.UTF8.GetBytes(mText); }
    /// <summary>Makes a text asset from bytes.</summary>
    public TextAsset(byte[] bytes) { mBytes = bytes ?? Array.Empty<byte>(); }

    /// <summary>The content as UTF-8 text (a byte-order mark is dropped).</summary>
    public string text
    {
        get
        {
            if (mText == null)
            {
                int skip = mBytes.Length >= 3 && mBytes[0] == 0xEF && mBytes[1] == 0xBB && mBytes[2] == 0xBF ? 3 : 0;
                mText = Encoding.UTF8.GetString(mBytes, skip, mBytes.Length - skip);
            }
            return mText;
        }
    }

    /// <summary>The raw content.</summary>
    public byte[] bytes => mBytes;
}
