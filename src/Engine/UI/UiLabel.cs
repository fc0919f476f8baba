namespace Lawan.Engine;

/// <summary>A widget showing text: wrapped to its width, aligned, and fitted to its box by the overflow mode.</summary>
public class UiLabel : UiWidget
{
    /// <summary>Horizontal alignment of each line.</summary>
    public enum Alignment { Automatic, Left, Center, Right }
    /// <summary>What happens to text that does not fit the widget.</summary>
    public enum Overflow
    {
        /// <summary>The font gets smaller until the wrapped text fits width and height.</summary>
        ShrinkContent,
        /// <summary>Lines that do not fit the height are cut.</summary>
        ClampContent,
        /// <summary>No wrapping; the widget takes the size of the text.</summary>
        ResizeFreely,
        /// <summary>Wrapped to the width; the height follows the text.</summary>
        ResizeHeight,
    }

    string mText = "";
    // A number set by SetNumber whose text is made only when it is read or laid out.
    long mNumber;
    int mNumberDigits;
    bool mHasNumber, mNumberPending;
    int mFontSize = 16;
    Alignment mAlignment = Alignment.Automatic;
    Overflow mOverflow = Overflow.ShrinkContent;
    int mSpacingY;
    UiFont mFont;

    bool mDirty = true;
    bool mProcessing;
    int mFinalSize;
    List<string> mLines = new();
    List<float> mLineWidths = new();
    string mProcessed = "";
    Vector2 mPrinted;

    /// <summary>The text shown; "\n" starts a new line.</summary>
    public string text
    {
        get { if (mNumberPending) MakeNumberText(); return mText; }
        set
        {
            value ??= "";
            bool pending = mNumberPending;
            mHasNumber = mNumberPending = false;
            if (pending || mText != value) { mText = value; MarkAsChanged(); }
        }
    }

    /// <summary>Shows a whole number in at least minDigits digits (zeros in front); writing the same number again
    /// costs nothing, and the text of a new one is made only when it is read or drawn.</summary>
    public void SetNumber(long value, int minDigits = 1)
    {
        if (mHasNumber && mNumber == value && mNumberDigits == minDigits) return;
        mHasNumber = mNumberPending = true;
        mNumber = value;
        mNumberDigits = minDigits;
        MarkAsChanged();
    }

    void MakeNumberText()
    {
        mNumberPending = false;
        var digits = mNumberDigits > 1 ? "D" + mNumberDigits.ToString(System.Globalization.CultureInfo.InvariantCulture) : "D";
        mText = mNumber.ToString(digits, System.Globalization.CultureInfo.InvariantCulture);
    }
    /// <summary>Font size in UI units (the height of a line).</summary>
    public int fontSize { get => mFontSize; set { value = Math.Max(1, value); if (mFontSize != value) { mFontSize = value; MarkAsChanged(); } } }
    /// <summary>Horizontal alignment; Automatic follows the pivot.</summary>
    public Alignment alignment { get => mAlignment; set { if (mAlignment != value) { mAlignment = value; MarkAsChanged(); } } }
    /// <summary>What happens to text that does not fit.</summary>
    public Overflow overflowMethod { get => mOverflow; set { if (mOverflow != value) { mOverflow = value; MarkAsChanged(); } } }
    /// <summary>Extra space between lines, UI units.</summary>
    public int spacingY { get => mSpacingY; set { if (mSpacingY != value) { mSpacingY = value; MarkAsChanged(); } } }
    /// <summary>The font asset (drawing uses the window's font).</summary>
    public UiFont bitmapFont { get => mFont; set { if (!ReferenceEquals(mFont, value)) { mFont = value; MarkAsChanged(); } } }

    /// <summary>Width; for ResizeFreely it follows the text.</summary>
    public override int width
    {
        get { if (mDirty && mOverflow == Overflow.ResizeFreely) ProcessText(); return mWidth; }
        set { if (mOverflow == Overflow.ResizeFreely) return; base.width = value; }
    }
    /// <summary>Height; for ResizeFreely and ResizeHeight it follows the text.</summary>
    public override int height
    {
        get { if (mDirty && (mOverflow == Overflow.ResizeFreely || mOverflow == Overflow.ResizeHeight)) ProcessText(); return mHeight; }
        set { if (mOverflow == Overflow.ResizeFreely || mOverflow == Overflow.ResizeHeight) return; base.height = value; }
    }

    /// <summary>Font size actually used after shrinking.</summary>
    public int finalFontSize { get { Refresh(); return mFinalSize; } }
    /// <summary>The text as laid out: the shown lines joined by "\n".</summary>
    public string processedText { get { Refresh(); return mProcessed; } }
    /// <summary>Size of the laid-out text, UI units.</summary>
    public Vector2 printedSize { get { Refresh(); return mPrinted; } }
    /// <summary>Number of lines shown.</summary>
    public int lineCount { get { Refresh(); return mLines.Count; } }

    /// <summary>Notes a change; the layout is redone when next needed.</summary>
    public override void MarkAsChanged()
    {
        if (!mProcessing) mDirty = true;
        base.MarkAsChanged();
    }

    /// <summary>Lays the text out now if anything changed.</summary>
    public void Refresh() { if (mDirty) ProcessText(); }

    void ProcessText()
    {
        mDirty = false;
        mProcessing = true;
        try
        {
            if (mNumberPending) MakeNumberText();
            string t = mText.IndexOf('\r') >= 0 ? mText.Replace("\r", "") : mText;
            int size = mFontSize;
            float maxW = mWidth, maxH = mHeight;
            switch (mOverflow)
            {
                case Overflow.ShrinkContent:
                    {
                        // a size that fits only by cutting a word is taken last: a smaller one keeps every word whole
                        int cut = 0;
                        for (; size > 1; size--)
                        {
                            bool broke = Wrap(t, size, maxW, true, mLines, mLineWidths);
                            if (!Fits(size, maxW, maxH)) continue;
                            if (!broke) break;
                            if (cut == 0) cut = size;
                        }
                        if (size == 1 && cut > 0) size = cut;
                        if (size == 1 || size == cut) Wrap(t, size, maxW, true, mLines, mLineWidths);
                    }
                    break;
                case Overflow.ClampContent:
                    Wrap(t, size, maxW, true, mLines, mLineWidths);
                    {
                        int lh = size + mSpacingY;
                        int keep = lh > 0 ? (int)MathF.Floor((maxH + mSpacingY + 0.01f) / lh) : mLines.Count;
                        if (keep < 0) keep = 0;
                        if (keep < mLines.Count) { mLines.RemoveRange(keep, mLines.Count - keep); mLineWidths.RemoveRange(keep, mLineWidths.Count - keep); }
                    }
                    break;
                case Overflow.ResizeFreely:
                    Wrap(t, size, 0f, false, mLines, mLineWidths);
                    break;
                case Overflow.ResizeHeight:
                    Wrap(t, size, maxW, true, mLines, mLineWidths);
                    break;
            }
            mFinalSize = size;
            float widest = 0f;
            for (int i = 0; i < mLineWidths.Count; i++) widest = MathF.Max(widest, mLineWidths[i]);
            float blockH = mLines.Count == 0 ? 0f : mLines.Count * (size + mSpacingY) - mSpacingY;
            mPrinted = new Vector2(widest, blockH);
            mProcessed = mLines.Count == 1 ? mLines[0] : string.Join("\n", mLines);
            if (mOverflow == Overflow.ResizeFreely)
            {
                mWidth = Math.Max(1, (int)MathF.Ceiling(widest));
                mHeight = Math.Max(1, (int)MathF.Ceiling(blockH));
            }
            else if (mOverflow == Overflow.ResizeHeight) mHeight = Math.Max(1, (int)MathF.Ceiling(blockH));
        }
        finally { mProcessing = false; }
    }

    bool Fits(int size, float maxW, float maxH)
    {
        float blockH = mLines.Count * (size + mSpacingY) - mSpacingY;
        if (blockH > maxH + 0.01f) return false;
        for (int i = 0; i < mLineWidths.Count; i++) if (mLineWidths[i] > maxW + 0.01f) return false;
        return true;
    }

    /// <summary>Width of a line of text at a font size, UI units.</summary>
    public static float MeasureLine(string s, float size) => string.IsNullOrEmpty(s) ? 0f : TextMetrics.Measure(s, size);

    // Greedy word wrap at spaces; only a word wider than the line alone is broken between characters.
    // True when a word was broken.
    static bool Wrap(string text, float size, float maxW, bool wrap, List<string> lines, List<float> widths)
    {
        lines.Clear(); widths.Clear();
        if (string.IsNullOrEmpty(text)) return false;
        bool doWrap = wrap && maxW > 0f, broke = false;
        int start = 0;
        while (start <= text.Length)
        {
            int nl = text.IndexOf('\n', start);
            string para = nl < 0 ? text.Substring(start) : text.Substring(start, nl - start);
            if (!doWrap) { lines.Add(para); widths.Add(MeasureLine(para, size)); }
            else broke |= WrapParagraph(para, size, maxW, lines, widths);
            if (nl < 0) break;
            start = nl + 1;
        }
        return broke;
    }

    static bool WrapParagraph(string para, float size, float maxW, List<string> lines, List<float> widths)
    {
        if (para.Length == 0) { lines.Add(""); widths.Add(0f); return false; }
        bool broke = false;
        string cur = "";
        int i = 0;
        while (i < para.Length)
        {
            int sp = para.IndexOf(' ', i);
            string word = sp < 0 ? para.Substring(i) : para.Substring(i, sp - i);
            i = sp < 0 ? para.Length : sp + 1;
            string cand = cur.Length == 0 ? word : cur + " " + word;
            float cw = MeasureLine(cand, size);
            if (cw <= maxW + 0.01f) { cur = cand; continue; }
            if (cur.Length > 0) { lines.Add(cur); widths.Add(MeasureLine(cur, size)); cur = ""; }
            // the word alone may still be too wide: break it between characters
            while (word.Length > 1 && MeasureLine(word, size) > maxW + 0.01f)
            {
                int n = word.Length - 1;
                while (n > 1 && MeasureLine(word.Substring(0, n), size) > maxW + 0.01f) n--;
                lines.Add(word.Substring(0, n)); widths.Add(MeasureLine(word.Substring(0, n), size));
                word = word.Substring(n);
                broke = true;
            }
            cur = word;
        }
        lines.Add(cur); widths.Add(MeasureLine(cur, size));
        return broke;
    }

    /// <summary>Draws the laid-out lines.</summary>
    public override void OnDraw(UiDrawContext ctx)
    {
        Refresh();
        int n = mLines.Count;
        if (n == 0) return;
        var r = localRect;
        float size = mFinalSize, lh = mFinalSize + mSpacingY;
        float blockH = mPrinted.y;
        var po = pivotOffset;
        // the block sits at the top, middle or bottom of the box as the pivot does
        float top = po.y >= 1f ? r.yMax : po.y <= 0f ? r.y + blockH : r.center.y + blockH * 0.5f;
        var align = mAlignment;
        if (align == Alignment.Automatic) align = po.x <= 0f ? Alignment.Left : po.x >= 1f ? Alignment.Right : Alignment.Center;
        var col = ctx.finalColor;
        // glyphs are drawn at the vertical scale; under a squashed or stretched scale (a label growing in) a line is
        // that much narrower or wider than laid out, so it is placed by the width it is drawn at
        var o = ctx.LocalToScreen(0f, 0f);
        float across = (ctx.LocalToScreen(1f, 0f) - o).magnitude;
        float drawnWidth = across > 0f ? ctx.pixelsPerUnit / across : 1f;
        for (int i = 0; i < n; i++)
        {
            float lw = mLineWidths[i] * drawnWidth;
            float x = align == Alignment.Left ? r.x : align == Alignment.Right ? r.xMax - lw : r.center.x - lw * 0.5f;
            ctx.DrawText(mLines[i], x, top - i * lh, size, col);
        }
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        base.OnCloned(remap);
        mLines = new List<string>(); mLineWidths = new List<float>();
        mDirty = true;
    }
}
