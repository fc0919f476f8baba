using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using eRNo0 = Lawan.Game.CharSel.eRNo0;
using static Lawan.Game.CharSel;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// The strip as a player reads it, from what each frame draws: where two tiles overlap (every tile starts the slide-out
// at the centre), the one nearer the cursor in the list's order is drawn wholly over the other, lock plate and all, so
// the strip reads in the list's order at every frame, the spreading piles showing the tile that stops next.
// Played from the title as a new player, with taps on the drawn buttons.
[Collection("Scene")]
public class CharSelStripTests : IDisposable
{
    readonly TitleRun mRun = new();
    readonly List<string> mFaults = new();
    readonly Dictionary<GameObject, (int first, int last, int sprite)> mDrawnAt = new();
    readonly CharSelStrip mStrip = new();
    int mFrame, mOverlapFrames, mBatalFrames;
    bool mAfterBatal;

    public void Dispose() => mRun.Dispose();

    static CharSel Screen => EngineObject.FindObjectOfType<CharSel>();

    static string Fighter(GameObject tile) => tile.GetComponent<UiSprite>().spriteName[^2..];

    void Look(IReadOnlyList<UiWidget> drawn)
    {
        mFrame++;
        mStrip.Look(drawn);
        var s = Screen;
        if (s == null || (s.mRNo0 != eRNo0.R0_SEL_PL__ && s.mRNo0 != eRNo0.R0_SEL_EM__)) return;
        int slot = s.mRNo0 == eRNo0.R0_SEL_EM__ ? s.mID ^ 1 : s.mID;
        bool overlapped = false;
        for (int list = 0; list < SV_MAX_____; list++)
        {
            var wrap = s.mWrapObject[list]?.transform;
            if (wrap == null) continue;
            mDrawnAt.Clear();
            for (int i = 0; i < drawn.Count; i++)
            {
                var t = drawn[i].transform;
                while (t != null && t.parent != wrap) t = t.parent;
                if (t == null) continue;
                (int first, int last, int sprite) at = mDrawnAt.TryGetValue(t.gameObject, out var seen) ? (seen.first, i, seen.sprite) : (i, i, -1);
                if (t == drawn[i].transform) at.sprite = i;
                mDrawnAt[t.gameObject] = at;
            }
            if (mDrawnAt.Count == 0) continue;
            // the list's order, and each drawn tile's distance from the cursor along it (round either way)
            var order = new List<int>();
            for (int pos = 0; pos < SELABLE_NUM; pos++) if (s.mPlIconPrefab[list, pos] != null) order.Add(pos);
            int cursor = order.IndexOf(s.mSelIx[slot, list]);
            var tiles = new List<(GameObject go, float x, float half, int d)>();
            foreach (int pos in order)
            {
                var go = s.mPlIconPrefab[list, pos];
                if (!mDrawnAt.ContainsKey(go)) continue;
                int k = ((order.IndexOf(pos) - cursor) % order.Count + order.Count) % order.Count;
                float half = go.GetComponent<UiSprite>().width * go.transform.localScale.x / 2f;
                tiles.Add((go, s.transform.InverseTransformPoint(go.transform.position).x, half, Math.Min(k, order.Count - k)));
            }
            tiles.Sort((a, b) => a.x.CompareTo(b.x));
            // of the faults a frame has, the one a player sees best: a far tile's picture over the picture of the
            // tile nearest the cursor
            string fault = null;
            var best = (seen: false, near: int.MinValue, far: -1);
            foreach (var near in tiles)
                foreach (var far in tiles)
                {
                    if (near.d >= far.d || MathF.Abs(near.x - far.x) >= near.half + far.half) continue;
                    overlapped = true;
                    var (n, f) = (mDrawnAt[near.go], mDrawnAt[far.go]);
                    if (n.first > f.last) continue;
                    var rank = (seen: f.sprite > n.sprite, near: -near.d, far: f.sprite);
                    if (fault != null && rank.CompareTo(best) <= 0) continue;
                    best = rank;
                    fault = $"{Fighter(far.go)} drawn over {Fighter(near.go)} at x {far.x:F0}";
                }
            if (fault != null) mFaults.Add($"frame {mFrame}, {s.mRNo0} {s.mRNo1}: list {list} reads {Reading(tiles)}: {fault}");
        }
        if (overlapped) mOverlapFrames++;
        if (mAfterBatal) LookAfterBatal(s, slot, drawn);
    }

    // From Batal until the main list waits again, the cursor's tile stays drawn at the centre: the group's tiles give
    // way to the main list's round it, and no frame shows the strip empty.
    void LookAfterBatal(CharSel s, int slot, IReadOnlyList<UiWidget> drawn)
    {
        mBatalFrames++;
        var seen = new List<string>();
        for (int list = 0; list < SV_MAX_____; list++)
        {
            var tile = s.mPlIconPrefab[list, s.mSelIx[slot, list]];
            var sprite = tile != null ? tile.GetComponent<UiSprite>() : null;
            if (sprite == null || !drawn.Contains(sprite)) continue;
            float x = s.transform.InverseTransformPoint(tile.transform.position).x;
            if (MathF.Abs(x - s.mScrollViewCenterX[list]) < 1f) return;
            seen.Add($"list {list}'s {Fighter(tile)} at x {x:F0}");
        }
        mFaults.Add($"frame {mFrame}, {s.mRNo0} {(eR1SelPl)s.mRNo1} after Batal: no cursor tile drawn at the centre"
            + (seen.Count > 0 ? " (" + string.Join(", ", seen) + ")" : $" ({drawn.Count} widgets drawn, none a cursor tile)"));
    }

    // Left to right, of the tiles at one place the one drawn last.
    string Reading(List<(GameObject go, float x, float half, int d)> tiles)
    {
        var faces = new List<string>();
        for (int i = 0; i < tiles.Count;)
        {
            var face = tiles[i].go;
            int j = i;
            for (; j < tiles.Count && MathF.Abs(tiles[j].x - tiles[i].x) < 1f; j++)
                if (mDrawnAt[tiles[j].go].last > mDrawnAt[face].last) face = tiles[j].go;
            faces.Add(tiles[i].d == 0 && MathF.Abs(tiles[i].x) < 1f ? "[" + Fighter(face) + "]" : Fighter(face));
            i = j;
        }
        return string.Join(" ", faces);
    }

    // The choice waits on a list at rest with the centred fighter's picture asked for and nothing loading.
    bool Waits(eRNo0 step, eR1SelPl sub)
    {
        var s = Screen;
        if (s == null || s.mRNo0 != step || s.mRNo1 != (int)sub || s.mLoadBusy || !s.mbSelectOK) return false;
        int list = sub == eR1SelPl.R1_SELPL_SUB_SEL1 ? 1 : 0, slot = step == eRNo0.R0_SEL_EM__ ? s.mID ^ 1 : s.mID;
        int mark = s.mSelIDTbl[list, s.mSelIx[slot, list]];
        return (mark < 0 || s.mLoadBusUpID[slot] == mark) && s.mScrollView[list].GetComponent<UiSpringPanel>() is not { enabled: true };
    }

    void Tap(GameObject button, string what) => Assert.True(button != null && mRun.Driver.Tap(button), what + " is not on screen");

    void Reach(Func<bool> there, string what) => Assert.True(mRun.RunUntil(there, 900), "never reached " + what + "; " + string.Join("\n", mFaults.Take(10)));

    // The cursor taken along the list to the other group's icon, its group list, back to the main list (which slides
    // out again round that icon), then back along to fighter 00's group and its first member.
    void ChooseFighter0(eRNo0 step)
    {
        Reach(() => Waits(step, eR1SelPl.R1_SELPL_MAIN_SEL), step + " main list");
        Walk(step, 2, 4, 5);
        Tap(Screen.mButtonOK, "Pilih");
        Reach(() => Waits(step, eR1SelPl.R1_SELPL_SUB_SEL1), step + " group list");
        mAfterBatal = true;
        Tap(Screen.mButtonCancel, "Batal");
        Reach(() => Waits(step, eR1SelPl.R1_SELPL_MAIN_SEL), step + " main list again");
        mAfterBatal = false;
        Walk(step, 3, 1, 0);
        Tap(Screen.mButtonOK, "Pilih");
        Reach(() => Waits(step, eR1SelPl.R1_SELPL_SUB_SEL1), step + " group list of fighter 00");
        Tap(Screen.mButtonOK, "OK");
    }

    // Taps on tiles in reach, each waited on at the centre.
    void Walk(eRNo0 step, params int[] stops)
    {
        int slot = step == eRNo0.R0_SEL_EM__ ? Screen.mID ^ 1 : Screen.mID;
        foreach (int pos in stops)
        {
            Tap(Screen.mPlIconPrefab[0, pos], "tile " + pos);
            Reach(() => Waits(step, eR1SelPl.R1_SELPL_MAIN_SEL) && Screen.mSelIx[slot, 0] == pos, step + " tile " + pos + " at the centre");
        }
    }

    // Batal belongs to the group list: from the frame of its tap it is drawn no more, and a tap where it stood on the
    // main list leaves the main list waiting as it was, the strip and its cursor whole.
    [Fact]
    public void Batal_goes_with_the_group_list_and_a_second_tap_where_it_stood_does_nothing()
    {
        const eRNo0 step = eRNo0.R0_SEL_PL__;
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 2);
        Reach(() => Waits(step, eR1SelPl.R1_SELPL_MAIN_SEL), "the main list");
        Walk(step, 2, 4, 5);
        Tap(Screen.mButtonOK, "Pilih");
        Reach(() => Waits(step, eR1SelPl.R1_SELPL_SUB_SEL1), "the group list");
        var batal = Screen.mButtonCancel;
        var seen = new List<(int frame, string what)>();
        int frame = 0;
        mRun.Drawn.OnFrame = drawn =>
        {
            frame++;
            var s = Screen;
            string sub = s == null ? "no screen" : s.mRNo0 + " " + (eR1SelPl)s.mRNo1;
            foreach (var w in drawn)
                if (w.transform.IsChildOf(batal.transform)) { seen.Add((frame, $"frame {frame}, {sub}: Batal drawn")); break; }
            if (s != null && s.mRNo1 == (int)eR1SelPl.R1_SELPL_SUB_SEL2) seen.Add((frame, $"frame {frame}, {sub}"));
        };
        Tap(batal, "Batal");
        int tapped = frame;
        Reach(() => Waits(step, eR1SelPl.R1_SELPL_MAIN_SEL), "the main list again");
        Assert.True(seen.TrueForAll(f => f.frame < tapped), $"Batal tapped in frame {tapped}:\n" + string.Join("\n", seen.Select(f => f.what)));
        Assert.False(batal.activeInHierarchy, "Batal is live on the main list");
        seen.Clear();

        int cursor = Screen.mSelIx[0, 0];
        var strip = new GameObject[SELABLE_NUM];
        for (int pos = 0; pos < SELABLE_NUM; pos++) strip[pos] = Screen.mPlIconPrefab[0, pos];
        Tap(batal, "where Batal stood");
        Assert.False(mRun.RunUntil(() => !Waits(step, eR1SelPl.R1_SELPL_MAIN_SEL), 60),
            $"a tap where Batal stood: {Screen?.mRNo0} {(eR1SelPl?)Screen?.mRNo1}\n" + string.Join("\n", seen.Select(f => f.what)));
        mRun.Drawn.OnFrame = null;
        Assert.True(seen.Count == 0, "after the second tap:\n" + string.Join("\n", seen.Select(f => f.what)));
        Assert.Equal(cursor, Screen.mSelIx[0, 0]);
        for (int pos = 0; pos < SELABLE_NUM; pos++) Assert.Same(strip[pos], Screen.mPlIconPrefab[0, pos]);
    }

    // VS against the computer from the title: player 1's choice, player 2's list sliding out in its place, then back
    // from player 2 to the difficulty page and into the screen again, to player 1's list.
    [Fact]
    public void Player_2s_list_takes_the_strips_place_in_the_frame_player_1_decides()
    {
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 2, vsCom: true);
        mRun.Drawn.OnFrame = Look;
        ChooseFighter0(eRNo0.R0_SEL_PL__);
        int decided = mStrip.Frames;
        Reach(() => Waits(eRNo0.R0_SEL_EM__, eR1SelPl.R1_SELPL_MAIN_SEL), "player 2's list");
        Assert.True(mStrip.Frames - decided >= 15, mStrip.Frames - decided + " frames looked at from player 1's choice to player 2's list");

        var first = Screen;
        Tap(Screen.mButtonBack, "back");
        var title = (Title)null;
        Reach(() => (title = EngineObject.FindObjectOfType<Title>()) != null && title.mRNo0 == Title.eRNo0.R0_DIFF2SEL
            && title.mRNo1 == (int)Title.eDiffSelR1.R1_DSEL_SELECT__ && title.mDiffOK.activeSelf, "the difficulty page");
        Tap(title.mDiffOK, "the difficulty page's OK");
        Reach(() => Screen != null && Screen != first && Waits(eRNo0.R0_SEL_PL__, eR1SelPl.R1_SELPL_MAIN_SEL), "player 1's list again");
        mRun.Drawn.OnFrame = null;
        Assert.True(mStrip.Screen == Screen, "the screen entered again never drew its strip");
        Assert.True(mStrip.Faults.Count == 0, mStrip.Faults.Count + " frames:\n" + string.Join("\n", mStrip.Faults.Take(20)));
        Assert.True(mFaults.Count == 0, mFaults.Count + " frames:\n" + string.Join("\n", mFaults.Take(20)));
    }

    // Player 2's list starts on its first tile whatever player 1 chose: its slide-out spreads round that tile and the
    // choice waits on it.
    [Fact]
    public void Player_2s_list_slides_out_round_its_first_tile()
    {
        mRun.StartUp();
        SysManager.SetSaveSelableID(6);
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 2, vsCom: true, startUp: false);
        mRun.Drawn.OnFrame = Look;
        Reach(() => Waits(eRNo0.R0_SEL_PL__, eR1SelPl.R1_SELPL_MAIN_SEL), "player 1's list");
        int p2 = Screen.mID ^ 1;
        Walk(eRNo0.R0_SEL_PL__, 2);
        Tap(Screen.mButtonOK, "OK");
        Reach(() => Screen.mRNo0 == eRNo0.R0_SEL_EM__, "player 2's choice");
        Assert.Equal(6, Screen.mDecPlID[Screen.mID]);
        Reach(() => Waits(eRNo0.R0_SEL_EM__, eR1SelPl.R1_SELPL_MAIN_SEL), "player 2's list");
        mRun.Drawn.OnFrame = null;
        var first = Screen.mPlIconPrefab[0, 0];
        Assert.Equal(0, Screen.mSelIx[p2, 0]);
        Assert.True(MathF.Abs(Screen.transform.InverseTransformPoint(first.transform.position).x - Screen.mScrollViewCenterX[0]) < 1f,
            "player 2's list waits with " + Fighter(first) + " off the centre");
        Assert.True(mFaults.Count == 0, mFaults.Count + " frames:\n" + string.Join("\n", mFaults.Take(20)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_strip_reads_in_the_lists_order_on_every_frame_of_a_choice(bool vsCom)
    {
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 2, vsCom: vsCom);
        mRun.Drawn.OnFrame = Look;
        ChooseFighter0(eRNo0.R0_SEL_PL__);
        if (vsCom)
        {
            ChooseFighter0(eRNo0.R0_SEL_EM__);
            Reach(() => Screen?.mRNo0 == eRNo0.R0_SEL_STG_, "the stage window");
        }
        else Reach(() => Screen?.mRNo0 == eRNo0.R0_VS______, "the VS display");
        mRun.Drawn.OnFrame = null;
        // the slide-outs were looked at: the main list spreads from its centre twice per player
        Assert.True(mOverlapFrames >= (vsCom ? 4 : 2) * 14, mOverlapFrames + " frames with tiles over each other");
        Assert.True(mBatalFrames >= (vsCom ? 2 : 1) * 15, mBatalFrames + " frames looked at after Batal");
        Assert.True(mStrip.Faults.Count == 0, mStrip.Faults.Count + " frames:\n" + string.Join("\n", mStrip.Faults.Take(20)));
        Assert.True(mFaults.Count == 0, mFaults.Count + " frames:\n" + string.Join("\n", mFaults.Take(20)));
    }
}
