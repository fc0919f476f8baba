using System.Globalization;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// No fighter moves further in one frame than its move allows: a fighter set down far from where it stood is a jump
/// the player sees. Between two fight frames in a row a fighter's drawn place moves along x by at most
/// - its own move: its velocity before or after the frame, each only along its own way (a step, jump, back step,
///   knock-back, launch, bounce or attack flight moves by the velocity before it changes, so a landing moves by the
///   flight's speed and no further the other way; a hit's knock-back takes its first step in the frame after the hit),
///   plus its walking speed (0.5 × MoveX) the way this frame's pad points (left before right) while it walks or hovers,
///   its dash speed the way it faces while it dashes, the first step of a walk or dash (half the faster of the two, a
///   dash's only toward the other) the way its pad points where it steps off into one in a frame that ends in a throw
///   or in a hit, knock-out or guard begun in it (not added to a dash's own step), and the root
///   motion its clip applied this frame the way it carried the body (an attack's action sets its speed in the velocity,
///   so it moves by that), no longer than its body is across (twice its push sphere's radius): a longer step draws the
///   body clear of where it stood the frame before, a jump the player sees, and no clip is spared that;
/// - the push-apart: in a one-on-one fight, half of the overlap the push found between the two bodies, where it judged
///   them (each at its place of this frame, carried there from the place drawn in the frame before by its own move, in
///   this frame's pose, on the sides of its last record), in a frame whose records show it set them apart: it moves
///   bodies until their spheres touch and leaves its records there, so records not side by side show a push that moved
///   neither (a move skipped it, or the bodies were apart); a body in the air and one on the ground it passes over each
///   other where its heights keep them apart, and sets touching ones apart on the sides it finds them on. It moves a
///   fighter only toward the side its record keeps it on, so against that side the fighter has its own move alone. It
///   runs after the frame's moves, so nothing moves a body after it: where the pose drawn is the one it judged (no hit,
///   guard, throw or counter set a new clip after it), the body is drawn where its record left it. On the hero's wave
///   field, where the push pairs the hero with each enemy in turn, what each push recorded moving the two
///   (PlayerData.sPushDone): an enemy by its push with the hero in the frame, the hero by all of his pushes of the last
///   frame that stepped (his drawn place is refreshed before the enemies' pushes, so it shows them in his next step), the field's end
///   included; a set-back only as far as half the overlap of the bodies where the push recorded finding them;
/// - the distance clamp: a fighter held 50 from its opponent is pulled along by the opponent's own move;
/// - the wave field's hold: what it recorded moving an enemy in the frame (Player.mHeldMovedX), in its own step and
///   after the pushes, where it carries the enemy on no further than the hero came (as he is drawn, or by his own
///   moves) and its own moves took it (besides what its push with him recorded moving it); it takes back after the
///   pushes no more than it carried, so a record of a move back toward the hero is none of the hold's;
/// along y by the larger of its vertical velocities before and after the frame plus its clip's root motion; and along z
/// (toward the camera) by its clip's root motion only, the way it carried the body (each of the root step held as above).
/// Allowed, each a place the game sets outright: the round's reset (ResetPlayer: slot 0 at x -8, any other at x 8;
/// x -30 and 40 in a hero wave fight), the win pose (landing on its places: the winner at x -8 and its opponent at x 8
/// every frame of it, the first as the win shot cuts in), the swallow (while DT_EAT draws the fighter into its
/// opponent and holds it there, and the frame it is placed to be thrown out), and the vanish move (hidden at y -50 under the stage and
/// back).
/// </summary>
public static class MovesPerFrame
{
    /// <summary>Float rounding of positions summed over a frame's moves.</summary>
    const float Rounding = 1e-3f;

    const float WallDist = 50f;

    /// <summary>The pad words' left and right, which walk a fighter.</summary>
    const int PadLeft = 2, PadRight = 8, PadLeftRight = PadLeft | PadRight;

    struct Seen
    {
        public Player pl;
        public int frame;
        public Vector3 pos, rootStep, pushPos, pushedAt;
        // how far one frame's root step may carry the fighter: its body's breadth, its push sphere's
        public float rootCap;
        public Quaternion rot;
        public float pushX, pushedAtX;
        // the push's record of whether the fighter was in the air when it last judged it
        public bool pushedInAir;
        public float rateX, rateGX, rateY, rateGY;
        // on the wave field, how far the frame's pushes recorded moving the fighter along x (+ right)
        public float pushMoved;
        // its step ran in the frame
        public bool stepped;
        // and how much of a move back toward the far side it took past the overlap it recorded finding the bodies in
        public float pushOver;
        // on the wave field, how far the hold recorded moving an enemy in the frame (+ right), where it last set it (with
        // its own moves after that in its step) and whether that was after the pushes; heldAt is NaN in a frame the hold
        // did not move it
        public float held, heldAt;
        public bool heldLate;
        public Player.MOVESTATUS state;
        // the camera's shot holds the fighter still this frame
        public bool stopped;
        public DT_KIND damage;
        public int rNo, press, hitStop;
        // the facing (0 right, 1 left), which a dash runs along, and the side the other stood on as the frame began
        // (0 right of it), toward which a dash is chosen
        public int dir, dirNow;
        // the hit data of the last hit taken, by reference
        public object hit;
        public PLAYER_MOTION motion;
    }

    // the last frame seen of each slot, and the one before it, so that a second look in one frame compares alike
    static Seen[] sLast = new Seen[8], sBefore = new Seen[8];

    /// <summary>Forgets the frames seen, as a new fight starts.</summary>
    public static void Forget()
    {
        sLast = new Seen[8];
        sBefore = new Seen[8];
    }

    /// <summary>Holds this frame to the rule; call on fight frames only.</summary>
    public static void Check(Action<string> fault)
    {
        var players = GameManager.soPlayer;
        if (players == null) return;
        int frame = Time.frameCount;
        int n = Math.Min(players.Length, sLast.Length);
        var now = new Seen[n];
        for (int slot = 0; slot < n; slot++)
        {
            var pl = players[slot];
            if (pl == null || !pl.mInitFlag || !pl.gameObject.activeInHierarchy) continue;
            now[slot] = Look(pl, slot, frame);
        }
        for (int slot = 0; slot < n; slot++)
            if (now[slot].pl != null && sLast[slot].frame != frame)
            {
                sBefore[slot] = sLast[slot];
                sLast[slot] = now[slot];
            }
        for (int slot = 0; slot < n; slot++)
        {
            if (now[slot].pl == null) continue;
            var before = sBefore[slot];
            if (before.pl != now[slot].pl || before.frame != frame - 1) continue;
            string wrong = Jump(slot, before, now[slot], players);
            if (wrong != null) fault(wrong + " at " + GameManager.sRNo[0] + " of round " + (GameManager.sRound + 1));
        }
    }

    static Seen Look(Player pl, int slot, int frame) => new()
    {
        stepped = pl.mStepFrame == frame,
        pushMoved = PushedOnField(slot, PushesShown(pl, slot, frame)),
        pushOver = PushedPastFound(slot, PushesShown(pl, slot, frame)),
        held = HeroField() && pl.mHeldFrame == frame ? pl.mHeldMovedX : 0f,
        heldAt = HeroField() && pl.mHeldFrame == frame ? pl.mHeldAtX : float.NaN,
        heldLate = pl.mHeldLate,
        pl = pl, frame = frame, pos = pl.transform.position, rot = pl.transform.rotation, rootStep = pl.mRootStep,
        rootCap = pl.mAttackData?.mPushSphere != null ? 2f * pl.mAttackData.mPushSphere.radius : 0f,
        pushPos = pl.mAttackData?.mPushSphere != null ? pl.mAttackData.mPushSphere.transform.position : pl.transform.position,
        pushX = pl.mAttackData?.mPushSphere != null ? pl.mAttackData.mPushSphere.transform.position.x : pl.transform.position.x,
        // where the frame's push-apart held the body: its sphere as the push took it, plus the push's own move. A hit
        // or throw after the push may set a new clip, so the pose drawn is not the one the push saw
        pushedAtX = pl.mAttackData?.mPushSphere != null ? pl.mAttackData.mOldPushPos.x : pl.transform.position.x,
        pushedAt = pl.mAttackData?.mPushSphere != null ? pl.mAttackData.mOldPushPos : pl.transform.position,
        pushedInAir = pl.mAttackData != null && pl.mAttackData.mOldJumpFlag,
        rateX = pl.mRateX, rateGX = pl.mRateGX, rateY = pl.mRateY, rateGY = pl.mRateGY,
        state = pl.mMoveStatus, stopped = GameManager.soCamera != null && GameManager.soCamera.IsStopInSpCamera(pl), damage = pl.mDamageType, hitStop = pl.mAttackData != null ? pl.mAttackData.mHitStopTimer : 0, hit = pl.mDamageData, rNo = pl.mRNo[0], press = pl.mPress, dir = pl.mDir, dirNow = pl.mDirNow, motion = pl.mAnmNo,
    };

    static bool Either(in Seen a, in Seen b, Player.MOVESTATUS s) => a.state == s || b.state == s;

    // Why the fighter's move this frame is more than its move allows, or null.
    static string Jump(int slot, in Seen a, in Seen b, Player[] players)
    {
        var pl = b.pl;
        float dx = MathF.Abs(b.pos.x - a.pos.x), dy = MathF.Abs(b.pos.y - a.pos.y), dz = MathF.Abs(b.pos.z - a.pos.z);
        if (Placed(slot, a, b, players)) return null;

        float steps = Steps(a, b);
        float ownY = Max(MathF.Abs(a.rateY), MathF.Abs(b.rateY), MathF.Abs(b.rateY - b.rateGY));
        // this frame's root motion, as the late step applied it (its x is in the own move)
        ownY += MathF.Abs(Root(b).y);
        float ownZ = MathF.Abs(Root(b).z);
        // what moves the fighter either way: the hero's late root step, the wave field's pushes and the distance clamp
        float either = steps;
        // the one-on-one push's share and the side it moved this fighter to (+1 right, -1 left, 0 either); where its
        // records tell, how far it moved it (+ right)
        float push = 0f;
        int side = 0;
        bool pushKnown = false;
        float offRecord = 0f;
        // where a hit, guard or throw set this one a new clip after the push and the other's pose is the one it judged,
        // how far the other moved in the frame and its own moves either way
        bool mirrored = false;
        float otherMoved = 0f, otherUp = 0f, otherDown = 0f;
        // on the wave field, what the pushes recorded moving the fighter into its drawn move: the hero's shows those of
        // the last frame that stepped, in the next that steps, an enemy's its own of this frame
        float pushed = 0f, held = 0f;
        if (HeroField())
        {
            pushed = slot == 0 ? (b.stepped ? a.pushMoved + a.pushOver : 0f) : b.pushMoved + b.pushOver;
            held = slot != 0 ? b.held : 0f;
        }
        else
        {
            var vs = pl.mVsPlayer;
            int vsSlot = vs != null ? Array.IndexOf(players, vs) : -1;
            push = PushJudged(a, b, vsSlot, players);
            side = PushSide(b, vsSlot, players);
            pushKnown = PushLeft(a, b, vsSlot, players, out offRecord);
            mirrored = !pushKnown && PushMirrored(a, b, vsSlot, players, out otherMoved, out otherUp, out otherDown);
            // the distance clamp of the one-on-one fight
            if (Paired(vsSlot, players, a.frame) && MathF.Abs(b.pos.x - vs.transform.position.x) >= WallDist - Rounding)
                either += MathF.Abs(vs.transform.position.x - sBefore[vsSlot].pos.x);
        }
        float allowX = Speed(a, b) + either;
        // the win pose sets the winner at -8 and its opponent at 8 every frame, the first as the win shot cuts in; each
        // then makes its own move of the frame from there, and the push-apart its part
        var place = WinPlace(b, players);
        if (place.HasValue && MathF.Abs(b.pos.x - place.Value.x) <= allowX + push + Rounding && MathF.Abs(b.pos.y - place.Value.y) <= ownY + Rounding
            && AlongRoot(b.pos.z - place.Value.z, Root(b).z)) return null;
        var c = CultureInfo.InvariantCulture;
        // nothing of its own moves a fighter in a frame whose step did not run (the knock-out slow motion steps one frame
        // in four): its speeds, walk and root motion wait for its next step, and the hero's pushes with them; on the wave
        // field an enemy has only what its push and the hold recorded moving it in the frame. Its speeds allowed in the
        // frames between, a shove there went by as its own move, on the wave field and in a fight of two alike
        if (!b.stepped)
            return MathF.Abs(b.pos.x - a.pos.x - (slot != 0 ? b.pushMoved + b.held : 0f)) <= Rounding && dy <= Rounding && dz <= Rounding ? null
                : string.Format(c, "fighter {0} ({1}) moved {2:0.00} in one frame, from ({3:0.00}, {4:0.00}) to ({5:0.00}, {6:0.00}), in a frame whose step did not run, in {7} (was {8}), {9}",
                    slot, pl.name, MathF.Sqrt(dx * dx + dy * dy + dz * dz), a.pos.x, a.pos.y, b.pos.x, b.pos.y, b.state, a.state, pl.mAnmNo);
        if (!AlongRoot(b.pos.z - a.pos.z, Root(b).z))
            return string.Format(c, "fighter {0} ({1}) moved {2:0.00} toward or away from the camera in one frame, from z {3:0.00} to z {4:0.00}, where its move allows {5:0.00}, in {6} (was {7}), {8}",
                slot, pl.name, dz, a.pos.z, b.pos.z, ownZ, b.state, a.state, pl.mAnmNo) + RootPast(b, c);
        // a speed carries the fighter only its own way, and the push only toward the side it keeps the fighter on
        float sdx = b.pos.x - a.pos.x - pushed - held;
        float upX = Toward(a, b, 1f) + either + (side >= 0 ? push : 0f), downX = Toward(a, b, -1f) + either + (side <= 0 ? push : 0f);
        // the push moved the two by halves of one overlap, so this one as far as the other, the other way: the other's
        // move less its own, turned, and this one's own move
        if (mirrored)
        {
            upX = MathF.Min(upX, -otherMoved + otherUp + Toward(a, b, 1f) + either);
            downX = MathF.Min(downX, otherMoved + otherDown + Toward(a, b, -1f) + either);
        }
        if (pushKnown && MathF.Abs(offRecord) > Rounding)
            return string.Format(c, "fighter {0} ({1}) moved {2:0.00} in one frame, from ({3:0.00}, {4:0.00}) to ({5:0.00}, {6:0.00}), drawn {7:0.00} from where the push left it, in {8} (was {9}), {10}",
                slot, pl.name, MathF.Sqrt(dx * dx + dy * dy), a.pos.x, a.pos.y, b.pos.x, b.pos.y, offRecord, b.state, a.state, pl.mAnmNo);
        // the hold carries an enemy on no further than the hero came and its own moves took it
        float came = held > 0f ? HeroCame(players) : 0f, onBy = b.pos.x - a.pos.x - pushed;
        // the hold's set-back after the pushes takes back only what it carried in the frame: a move back toward the hero
        // past that, spared as the hold's, drew the enemy on toward him by whatever the hold recorded
        if (held < -Rounding)
            return string.Format(c, "fighter {0} ({1}) moved {2:0.00} in one frame, from ({3:0.00}, {4:0.00}) to ({5:0.00}, {6:0.00}), set back {7:0.00} by the wave field's hold past what it carried it, in {8} (was {9}), {10}",
                slot, pl.name, MathF.Sqrt(dx * dx + dy * dy), a.pos.x, a.pos.y, b.pos.x, b.pos.y, -held, b.state, a.state, pl.mAnmNo);
        // where the hold set it, nothing but its push with the hero (when the hold ran before the pushes) moves it on
        if (!float.IsNaN(b.heldAt))
        {
            float expect = b.heldAt + (b.heldLate ? 0f : b.pushMoved);
            if (MathF.Abs(b.pos.x - expect) > Rounding)
                return string.Format(c, "fighter {0} ({1}) moved {2:0.00} in one frame, from ({3:0.00}, {4:0.00}) to ({5:0.00}, {6:0.00}), drawn {7:0.00} from where the wave field's hold set it ({8:0.00}{9}), in {10} (was {11}), {12}",
                    slot, pl.name, MathF.Sqrt(dx * dx + dy * dy), a.pos.x, a.pos.y, b.pos.x, b.pos.y, b.pos.x - expect, b.heldAt,
                    b.heldLate ? ", after the pushes" : string.Format(c, " and its push {0:0.00}", b.pushMoved), b.state, a.state, pl.mAnmNo);
        }
        if (held > 0f && onBy > came + Toward(a, b, 1f) + either + Rounding)
            return string.Format(c, "fighter {0} ({1}) moved {2:0.00} in one frame, from ({3:0.00}, {4:0.00}) to ({5:0.00}, {6:0.00}), carried on {7:0.00} by the wave field's hold and its own moves where the hero came {8:0.00} and its own moves allow {9:0.00}, in {10} (was {11}), {12}",
                slot, pl.name, MathF.Sqrt(dx * dx + dy * dy), a.pos.x, a.pos.y, b.pos.x, b.pos.y, onBy, came, Toward(a, b, 1f) + either, b.state, a.state, pl.mAnmNo) + RootPast(b, c);
        if (sdx <= upX + Rounding && -sdx <= downX + Rounding && dy <= ownY + Rounding) return null;
        return string.Format(c, "fighter {0} ({1}) moved {2:0.00} in one frame, from ({3:0.00}, {4:0.00}) to ({5:0.00}, {6:0.00}), where its move allows {7:0.00} along x{12} and {8:0.00} along y, in {9} (was {10}), {11}",
            slot, pl.name, MathF.Sqrt(dx * dx + dy * dy), a.pos.x, a.pos.y, b.pos.x, b.pos.y, sdx >= 0f ? upX : downX, ownY, b.state, a.state, pl.mAnmNo,
            (pushed != 0f ? string.Format(c, " past the {0:0.00} the wave field's pushes moved it", pushed) : "")
            + (held != 0f ? string.Format(c, " and the {0:0.00} the wave field's hold moved it", held) : "")) + RootPast(b, c);
    }

    // How far a fighter's own moves take it along x from a to b: its velocities (an attack's action sets its speed
    // there), its walk or dash, and the root motion its clip applied this frame.
    static float OwnX(in Seen a, in Seen b) => Speed(a, b) + Steps(a, b);

    // How far its velocities, walk and root motion take a fighter along x in the frame, either way.
    static float Speed(in Seen a, in Seen b) => MathF.Max(Toward(a, b, 1f), Toward(a, b, -1f));

    // How far its own moves take a fighter along x toward +x (way 1) or -x (way -1): its velocity before the frame, or
    // the one after where a move began in the frame and took its first step, or nothing where it did not run its move;
    // its walk the way its pad points, its dash the way it faces, the first step of a walk or dash it stepped off into
    // the way its pad points; and the root motion its clip applied this frame, the way it carried the body.
    static float Toward(in Seen a, in Seen b, float way)
    {
        // a hit lands after both fighters' moves of the frame, so its knock-back takes its first step only in the next
        float v = HitNow(a, b) ? way * a.rateX : Max(way * a.rateX, way * b.rateX, way * (b.rateX - b.rateGX));
        bool walks = Either(a, b, Player.MOVESTATUS.MOVESTATUS_WALK) || Either(a, b, Player.MOVESTATUS.MOVESTATUS_HOVER);
        int pad = way > 0 ? PadRight : PadLeft;
        // a walk reads this frame's pad, left before right
        int walkPad = (b.press & PadLeft) != 0 ? PadLeft : b.press & PadRight;
        float walk = walks && walkPad == pad ? 0.5f * b.pl.MoveX : 0f;
        // a dash runs the way it faced as it dashed: set at its start, kept through it
        int faces = way > 0 ? 0 : 1;
        float dash = a.state == Player.MOVESTATUS.MOVESTATUS_DASH && a.dir == faces || b.state == Player.MOVESTATUS.MOVESTATUS_DASH && b.dir == faces
            ? b.pl.DashX : 0f;
        // a step off goes the way of the pad that chose it: a walk where it points, a dash only where it points toward
        // the other (a dash is chosen by tapping toward the side the other stands on)
        float stepOff = SteppedOff(a, b) && (b.press & pad) != 0
            ? MathF.Max(0.5f * b.pl.MoveX, b.dirNow == (way > 0 ? 0 : 1) ? 0.5f * b.pl.DashX : 0f) : 0f;
        // a dash's frame either takes the dash's step or hands the frame to the move it stops into, never both, so the
        // two are not added: a dash hit with its pad held on went its own step and no step off besides
        return MathF.Max(0f, v) + MathF.Max(0f, way * Root(b).x) + walk + MathF.Max(dash, stepOff);
    }

    // A hit landed on the fighter in this frame's hit resolution: a fresh hit stop (the old one counts down by one a
    // frame) or another attack's hit data.
    static bool FreshHit(in Seen a, in Seen b) => b.hitStop > Math.Max(0, a.hitStop - 1) || !ReferenceEquals(b.hit, a.hit);

    static bool HitNow(in Seen a, in Seen b) => b.state == Player.MOVESTATUS.MOVESTATUS_DAMAGE && FreshHit(a, b);

    // A fighter that presses left or right as it stands or guards, or as its step, guard or hit reaction ends, goes on
    // through idle into a walk or a dash in the frame, whose first step (half a walk's or a dash's, a dash starting at
    // half speed) runs at once; only a throw, or a hit, knock-out or guard begun in the frame's hit resolution, leaves it
    // elsewhere where that step set it down: otherwise it shows the walk or dash, or took no step. A dash stopped by
    // the pad turning back while the other attacks guards at once, and the guard goes on into the walk back the pad
    // asks for, so a dash steps off too.
    static bool SteppedOff(in Seen a, in Seen b) =>
        a.state is Player.MOVESTATUS.MOVESTATUS_IDLE or Player.MOVESTATUS.MOVESTATUS_GUARD or Player.MOVESTATUS.MOVESTATUS_DAMAGE
            or Player.MOVESTATUS.MOVESTATUS_FSTEP or Player.MOVESTATUS.MOVESTATUS_BSTEP or Player.MOVESTATUS.MOVESTATUS_DASH
        && (b.press & PadLeftRight) != 0
        && b.state is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD or Player.MOVESTATUS.MOVESTATUS_NAGERARE
            or Player.MOVESTATUS.MOVESTATUS_GUARD
        && (b.state != a.state || FreshHit(a, b));

    // What moves a fighter along x in the frame either way, of its own: on the hero's wave field his drawn place takes up
    // a root step of his in the frame after it.
    static float Steps(in Seen a, in Seen b) => HeroField() ? MathF.Abs(Root(a).x) : 0f;

    // The root step its clip applied in the frame, held to the body's breadth: a step no longer than the body is across
    // draws it over where it stood, a longer one clear of there, a jump the player sees. No clip is spared: the places
    // the fight sets a fighter down outright (below) are not root steps.
    static Vector3 Root(in Seen s)
    {
        float len = s.rootStep.magnitude;
        return len <= s.rootCap ? s.rootStep : len > 0f ? s.rootStep * (s.rootCap / len) : Vector3.zero;
    }

    // The clip's root step past the body's breadth, in a fault's words; empty within it.
    static string RootPast(in Seen s, CultureInfo c) => s.rootStep.magnitude > s.rootCap + Rounding
        ? string.Format(c, ", its clip's root step of {0:0.00} longer than its body is across ({1:0.00})", s.rootStep.magnitude, s.rootCap) : "";

    static bool HeroField() => SysManager.sGameMode == SysManager.eGAMEMODE.HERO
        && SysManager.sGameSubMode is SysManager.eGAMESUBMODE.HERO_NORMAL or SysManager.eGAMESUBMODE.HERO_SHUTTER;

    // The fighter in this slot was seen in the frame before and in this one.
    static bool Paired(int slot, Player[] players, int before) => slot >= 0 && slot < sLast.Length && slot < players.Length
        && players[slot] != null && sBefore[slot].pl == players[slot] && sBefore[slot].frame == before && sLast[slot].pl == players[slot];

    // On the wave field, how far the frame's pushes recorded moving the fighter in this slot along x: the hero by each of
    // his pushes, an enemy by its push with him; a pair the push did not reach in the frame moved neither.
    // The frame whose pushes a fighter's drawn move shows: an enemy's are this frame's; the hero's are those of his last
    // step, shown in his next, which in the slow motion after a win, where the fighters step one frame in four, is three
    // frames after the one before it. Read from the frame before alone, his drawn move in a frame that stepped was spared
    // no push at all.
    static int PushesShown(Player pl, int slot, int frame) => slot == 0 && HeroField() && pl.mStepFrame <= frame ? pl.mStepFrame : frame;

    static float PushedOnField(int slot, int frame)
    {
        if (!HeroField()) return 0f;
        var done = PlayerData.sPushDone;
        if (slot != 0) return slot < done.Length && done[slot].frame == frame ? done[slot].movedB : 0f;
        float moved = 0f;
        for (int k = 0; k < done.Length; k++)
            if (done[k].frame == frame) moved += done[k].movedA;
        return moved;
    }

    // On the wave field, how far the frame's pushes recorded setting the fighter in this slot back (the hero left, an
    // enemy right of him left) past half the overlap of the bodies where they recorded finding them: the push moves each
    // by half of it, the field's end only takes the hero back in, and the order guard moves only the other one.
    static float PushedPastFound(int slot, int frame)
    {
        if (!HeroField()) return 0f;
        var done = PlayerData.sPushDone;
        var hero = GameManager.GetPlayer(0);
        if (hero == null || slot >= done.Length) return 0f;
        float over = 0f;
        for (int k = 1; k < done.Length; k++)
        {
            if (done[k].frame != frame || slot != 0 && slot != k) continue;
            var e = GameManager.GetPlayer(k);
            var sa = hero.mAttackData?.mPushSphere;
            var sb = e?.mAttackData?.mPushSphere;
            if (sa == null || sb == null) continue;
            float touch = sa.radius + sb.radius + sa.center.x + sb.center.x, apart = done[k].foundB - done[k].foundA;
            // the hero set left: he stood left of it; the enemy set left: it stood left of him
            if (slot == 0 && done[k].movedA < 0f) over += MathF.Max(0f, -done[k].movedA - 0.5f * MathF.Max(0f, touch - apart));
            else if (slot == k && done[k].movedB < 0f) over += MathF.Max(0f, -done[k].movedB - 0.5f * MathF.Max(0f, touch + apart));
        }
        return over;
    }

    // How far the one-on-one push moved this fighter (a to b) away from the fighter in slot k: half of the overlap of
    // the two push spheres where the push judged them, on the sides of its last record: each body at its place of this
    // frame, which is the place drawn in the frame before carried on by the fighter's own move of the frame.
    static float PushJudged(in Seen a, in Seen b, int k, Player[] players)
    {
        if (!Paired(k, players, a.frame) || players[k] == b.pl) return 0f;
        var va = sBefore[k];
        var vb = sLast[k];
        // the push leaves the bodies it sets apart side by side: elsewhere it moved neither
        if (!SideBySide(b, vb)) return 0f;
        float reach = PushReach(b.pl, vb.pl);
        // (how far the other body stands to this one's right)
        float apart = Judged(va, vb) - Judged(a, b);
        // the push runs after the frame's moves, so the two fighters' own moves of the frame close what it finds
        float closing = OwnX(a, b) + OwnX(va, vb);
        // (a body knocked up is set apart from one on the ground on the sides of their records, as two on the ground)
        if (b.pushedInAir != vb.pushedInAir && !KnockedUp(a, b, va, vb))
        {
            // one in the air, one on the ground: bodies a height apart pass over each other, and touching ones are
            // set apart on the sides they stand on
            if (!PushTouchesInHeight(a, b, va, vb)) return 0f;
            return 0.5f * MathF.Max(0f, reach - MathF.Abs(apart) + closing);
        }
        // after a landing the push takes the sides from the places it judged, which overlap no more than on the
        // record's sides; on level records either may stand left
        float overlap = a.pushedAtX < va.pushedAtX ? reach - apart : a.pushedAtX > va.pushedAtX ? reach + apart : reach + MathF.Abs(apart);
        return 0.5f * MathF.Max(0f, overlap + closing);
    }

    // Where its records tell, how far the fighter (a to b) is drawn from where the one-on-one push left it: in a frame its
    // records show it set the two bodies apart, the push ran on this frame's places and left the body at its record. The
    // hit resolution after the push sets a new clip on a fighter a hit, guard, throw or counter takes, so there the pose
    // drawn is not the one the push judged and only the push's share bounds it.
    static bool PushLeft(in Seen a, in Seen b, int k, Player[] players, out float off)
    {
        off = 0f;
        if (!Paired(k, players, a.frame) || players[k] == b.pl || !SideBySide(b, sLast[k]) || !PosedAsPushed(a, b)) return false;
        off = b.pushX - b.pushedAtX;
        return true;
    }

    // Where the push set the two bodies apart and only the other's pose is the one it judged (a hit, guard, throw or
    // counter set this one a new clip after it), the other is drawn where the push left it: how far it moved in the
    // frame (+ right) besides its clip's root step, which the late step applied before the push, and how far its other
    // moves take it right (up) and left (down). The distance clamp moves bodies it
    // holds 50 apart after the push, so it tells nothing of those.
    static bool PushMirrored(in Seen a, in Seen b, int k, Player[] players, out float moved, out float up, out float down)
    {
        moved = up = down = 0f;
        if (!Paired(k, players, a.frame) || players[k] == b.pl || !SideBySide(b, sLast[k]) || PosedAsPushed(a, b)) return false;
        var va = sBefore[k];
        var vb = sLast[k];
        if (!PosedAsPushed(va, vb) || MathF.Abs(b.pos.x - vb.pos.x) >= WallDist - Rounding) return false;
        float root = vb.rootStep.x;
        moved = vb.pos.x - va.pos.x - root;
        up = Toward(va, vb, 1f) - MathF.Max(0f, root);
        down = Toward(va, vb, -1f) - MathF.Max(0f, -root);
        return true;
    }

    // (a hit stop that rises on the fighter whose hit landed pauses its clip only from the next frame)
    static bool PosedAsPushed(in Seen a, in Seen b) => !(FreshHit(a, b) && b.state is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD
            or Player.MOVESTATUS.MOVESTATUS_GUARD or Player.MOVESTATUS.MOVESTATUS_NAGERARE)
        && !(b.state != a.state && b.state is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD or Player.MOVESTATUS.MOVESTATUS_GUARD
            or Player.MOVESTATUS.MOVESTATUS_NAGE or Player.MOVESTATUS.MOVESTATUS_NAGERARE)
        && !(b.state == Player.MOVESTATUS.MOVESTATUS_ATEMI && b.rNo != a.rNo);

    // Whether the push's records of an airborne and a grounded body, as it judged them, stand close enough in height
    // for their spheres to touch: a body in the air counts a lift above its sphere, and unless it moves level (at the
    // height of the push before, not hovering, whose legs hang under it, and not held there by the camera's shot) it
    // may be held until a body's height above the other, as it is unless its flight sets it down clear past the other.
    // (A hover seen in the frame before or after is taken as the push may have seen it.)
    static bool PushTouchesInHeight(in Seen wasA, in Seen a, in Seen wasB, in Seen b)
    {
        var sa = a.pl.mAttackData?.mPushSphere;
        var sb = b.pl.mAttackData?.mPushSphere;
        if (sa == null || sb == null) return true;
        float ha = a.pushedAt.y + sa.center.y + (a.pushedInAir ? PlayerData.PUSH_AIR_LIFT : 0f);
        float hb = b.pushedAt.y + sb.center.y + (b.pushedInAir ? PlayerData.PUSH_AIR_LIFT : 0f);
        // a body knocked up in a fight of two is not passed under
        if (KnockedUp(wasA, a, wasB, b)) return true;
        bool level = a.pushedInAir ? a.pushedAt.y == wasA.pushedAt.y && !a.stopped && !Hovers(wasA, a)
            : b.pushedAt.y == wasB.pushedAt.y && !b.stopped && !Hovers(wasB, b);
        return MathF.Abs(ha - hb) < PlayerData.PassOver(sa.radius, sb.radius, !level);
    }

    // Whether the one of the two in the air at the push is a body knocked up in a fight of two (a hit's reaction seen
    // in the frame before or after).
    static bool KnockedUp(in Seen wasA, in Seen a, in Seen wasB, in Seen b) => !HeroField()
        && (a.pushedInAir ? Either(wasA, a, Player.MOVESTATUS.MOVESTATUS_DAMAGE) : Either(wasB, b, Player.MOVESTATUS.MOVESTATUS_DAMAGE));

    static bool Hovers(in Seen was, in Seen now) => Either(was, now, Player.MOVESTATUS.MOVESTATUS_HOVER);

    // The side the frame's one-on-one push kept this fighter on against the fighter in slot k, by its records: the push
    // leaves the left body's record left of the other's. Level records tell no side.
    static int PushSide(in Seen b, int k, Player[] players)
    {
        if (!Paired(k, players, b.frame - 1) || players[k] == b.pl) return 0;
        float other = sLast[k].pushedAtX;
        return b.pushedAtX < other ? -1 : b.pushedAtX > other ? 1 : 0;
    }

    // Where the push judged a fighter's body, less its own move of the frame: its sphere as posed and turned now, on its
    // object as drawn in the frame before.
    static float Judged(in Seen before, in Seen now) => before.pos.x + now.pushX - now.pos.x;

    // How far apart the two push spheres' centres stand when they touch side by side; the push-apart gives each half
    // of their overlap, at most half of this.
    static float PushReach(Player a, Player b)
    {
        var sa = a.mAttackData?.mPushSphere;
        var sb = b.mAttackData?.mPushSphere;
        if (sa == null || sb == null) return 0f;
        return sa.radius + sb.radius + MathF.Abs(sa.center.x) + MathF.Abs(sb.center.x);
    }

    // Whether the push's records of the two bodies stand where it sets bodies apart: their spheres' edges meeting, the
    // centres' x offsets counted toward each other.
    static bool SideBySide(in Seen a, in Seen b)
    {
        var sa = a.pl.mAttackData?.mPushSphere;
        var sb = b.pl.mAttackData?.mPushSphere;
        if (sa == null || sb == null) return false;
        float touch = sa.radius + sb.radius + sa.center.x + sb.center.x;
        return MathF.Abs(MathF.Abs(a.pushedAtX - b.pushedAtX) - touch) <= Rounding;
    }

    // How far the hero came along x in the frame, as he is drawn or by his own moves of the frame (his drawn move shows
    // the last frame's pushes): the hold carries an enemy before him no further on.
    static float HeroCame(Player[] players)
    {
        var hero = players.Length > 0 ? players[0] : null;
        if (hero == null) return 0f;
        float own = hero.mPos.x - hero.mFrameStartX;
        if (sLast.Length == 0 || sLast[0].pl != hero || sBefore[0].pl != hero || sBefore[0].frame != sLast[0].frame - 1) return MathF.Max(0f, own);
        return MathF.Max(0f, MathF.Max(sLast[0].pos.x - sBefore[0].pos.x, own));
    }

    // A place the game sets outright.
    static bool Placed(int slot, in Seen a, in Seen b, Player[] players)
    {
        var pl = b.pl;
        bool heroField = HeroField();
        // the round's reset
        float resetX = slot == 0 ? (heroField ? -30f : -8f) : (heroField ? 40f : 8f);
        if (b.pos == new Vector3(resetX, 0f, 0f) && GameManager.sRNo[0] != GameManager.eRNO.MOVE) return true;
        // the swallow: drawn into its opponent, held inside it, and placed there as it is thrown out
        if (Swallowed(a) || Swallowed(b)) return true;
        // the vanish move
        if (a.pos.y == BodiesAboveFloor.VanishY || b.pos.y == BodiesAboveFloor.VanishY) return true;
        return false;
    }

    // Where the win pose sets this fighter this frame: the winner's place, or the place of the one a winner faces.
    static Vector3? WinPlace(in Seen b, Player[] players)
    {
        if (WinPose(b)) return new Vector3(-Player.WIN_POS_X, 0f, 0f);
        // (in a hero wave fight the winner may be any enemy: each points at the hero)
        for (int i = 0; i < players.Length && i < sLast.Length; i++)
        {
            var p = players[i];
            if (p != null && p != b.pl && p.mVsPlayer == b.pl && sLast[i].pl == p && WinPose(sLast[i])) return new Vector3(Player.WIN_POS_X, 0f, 0f);
        }
        return null;
    }

    static bool WinPose(in Seen b) => b.state == Player.MOVESTATUS.MOVESTATUS_WIN && b.motion == PLAYER_MOTION.PLMOTION_WIN;

    // DamageSwallow's steps 0 (drawn in) and 1 (held, until PlaceInsideOpponent throws it out); the flight and the
    // landing after it move by the fighter's own speeds.
    static bool Swallowed(in Seen s) => s.state == Player.MOVESTATUS.MOVESTATUS_DAMAGE && s.damage == DT_KIND.DT_EAT && s.rNo <= 1;

    // A move toward or away from the camera that the clip's root step of the frame makes, and only the way it carried the body.
    static bool AlongRoot(float moved, float root) => moved <= MathF.Max(0f, root) + Rounding && -moved <= MathF.Max(0f, -root) + Rounding;

    static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));

    static bool Near(float a, float b) => MathF.Abs(a - b) <= Rounding;
}
