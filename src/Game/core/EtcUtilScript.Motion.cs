namespace Lawan.Game;

// Point paths, trails, ropes and direction helpers in the X-Y plane; angles in degrees.
public partial class EtcUtilScript
{
    /// <summary>One point of a path graph with the legs that leave it.</summary>
    [Serializable]
    public class POINTDATA
    {
        public Vector3 Pos = Vector3.zero;
        public POINTNEXTDATA[] NextPos = Array.Empty<POINTNEXTDATA>();
    }

    /// <summary>One leg from a path point: where it leads, its weight in the random choice and its timing.</summary>
    [Serializable]
    public class POINTNEXTDATA
    {
        public int LinkIdx = 0;
        /// <summary>Alternative targets; when not empty each choice of the leg picks one into LinkIdx.</summary>
        public int[] LinkIdxs = Array.Empty<int>();
        public int LinkPer = -1;
        /// <summary>Maps the leg's time fraction to the fraction of the way covered.</summary>
        public AnimationCurve SpeedCurve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 0f), new Keyframe(1f, 1f, 1f, 0f));
        public float MoveTime = 1f;
        public bool IsShot = false;
        public int ShotGroupFlag = 0;
    }

    /// <summary>One node of a rope; node 0 is the fixed end.</summary>
    [Serializable]
    public class ROPEDATA
    {
        public GameObject gameObj;
        /// <summary>Length of the segment to the next node.</summary>
        public float length = 0f;
        public Vector3 pos = new Vector3(1f, 1f, 1f);
    }

    [Serializable]
    public class PATHDATA
    {
        public GameObject PathGo;
        public string UsePathName = "";
        public float MoveTime = 10f;
        public AnimationCurve SpeedCurve = new AnimationCurve(new Keyframe(0f, 1f, 1f, 0f), new Keyframe(1f, 1f, 1f, 0f));
    }

    [Serializable]
    public class CANONRESETDATA
    {
        public int RaidHpRefIndex = -1;
        public int RaidHpRefSubIndex = -1;
        public GameObject[] BaseGoTbl;
        public CANONRESETDATA2[] SetTemplateTbl;
    }

    [Serializable]
    public class CANONRESETDATA2
    {
        public int Per = 0;
        public GameObject[] Template;
    }

    // ---- point paths ----

    /// <summary>Picks the next leg of a point by weight (an alternative target goes into LinkIdx); 0 for a point
    /// without legs, -1 when a leg has no weight.</summary>
    public static int GetNextPos(ref POINTDATA[] Points, ref int nowPos)
    {
        var legs = Points[nowPos].NextPos;
        if (legs == null || legs.Length == 0)
        {
            Debug.LogWarning("Points[" + nowPos + "] NextPos Length = 0!!");
            return 0;
        }
        int count = 0;
        for (int k = 0; k < legs.Length; k++)
        {
            if (legs[k].LinkPer < 1)
            {
                Debug.LogWarning("Points[" + nowPos + "] NextPos LinkPer <= 0!!");
                return -1;
            }
            int alt = legs[k].LinkIdxs?.Length ?? 0;
            count += alt > 0 ? alt : 1;
        }

        var per = new int[count];
        var leg = new int[count];
        var target = new int[count];
        int e = 0;
        for (int k = 0; k < legs.Length; k++)
        {
            var alts = legs[k].LinkIdxs;
            if (alts == null || alts.Length == 0)
            {
                per[e] = legs[k].LinkPer; leg[e] = k; target[e] = -1; e++;
                continue;
            }
            for (int l = 0; l < alts.Length; l++)
            {
                per[e] = legs[k].LinkPer; leg[e] = k; target[e] = l; e++;
            }
        }

        int pick = PickupOnePer(per);
        int chosen = leg[pick];
        if (target[pick] >= 0) legs[chosen].LinkIdx = legs[chosen].LinkIdxs[target[pick]];
        return chosen;
    }

    /// <summary>Starts a path at startPos heading for a leg of the given point.</summary>
    public static void InitPointMove(ref POINTDATA[] Points, ref int NowPos, ref int NextIdxPos, ref float PointMoveTimer,
        ref Vector3 PrevBasePos, Vector3 startPos, int startPointIdx)
    {
        NowPos = startPointIdx;
        NextIdxPos = GetNextPos(ref Points, ref NowPos);
        PointMoveTimer = 0f;
        PrevBasePos = startPos;
    }

    /// <summary>Starts a path at startPos from the nearest point (the first of equally near ones).</summary>
    public static void InitPointMoveFromNear(ref POINTDATA[] Points, ref int NowPos, ref int NextIdxPos, ref float PointMoveTimer,
        ref Vector3 PrevBasePos, Vector3 startPos)
    {
        float best = 10000f;
        int idx = 0;
        for (int i = 0; i < Points.Length; i++)
        {
            float d = Vector3.Distance(startPos, Points[i].Pos);
            if (d < best)
            {
                best = d;
                idx = i;
            }
        }
        InitPointMove(ref Points, ref NowPos, ref NextIdxPos, ref PointMoveTimer, ref PrevBasePos, startPos, idx);
    }

    /// <summary>Advances a path by one frame; true on arrival at a point, when the next leg is already chosen.</summary>
    public static bool PointMove(out Vector3 outputPos, ref POINTDATA[] Points, ref int NowPos, ref int NextIdxPos,
        ref float PointMoveTimer, ref Vector3 PrevBasePos, float speedMul)
    {
        var leg = Points[NowPos].NextPos[NextIdxPos];
        int target = leg.LinkIdx;
        PointMoveTimer += Time.deltaTime / leg.MoveTime * speedMul;
        float f = Math.Max(0f, leg.SpeedCurve.Evaluate(PointMoveTimer));
        if (f >= 1f || PointMoveTimer >= 1f)
        {
            PointMoveTimer = 0f;
            PrevBasePos = Points[target].Pos;
            NowPos = target;
            NextIdxPos = GetNextPos(ref Points, ref NowPos);
            outputPos = Points[target].Pos;
            return true;
        }
        outputPos = PrevBasePos + (Points[target].Pos - PrevBasePos) * f;
        return false;
    }

    /// <summary>Starts a path whose points are taken relative to startPos.</summary>
    public static void InitPointMove_Offset(ref POINTDATA[] Points, ref int NowPos, ref int NextIdxPos, ref float PointMoveTimer,
        ref Vector3 PrevBasePos, ref Vector3 OffsetPos, Vector3 startPos, int startPointIdx)
    {
        NowPos = startPointIdx;
        NextIdxPos = GetNextPos(ref Points, ref NowPos);
        PointMoveTimer = 0f;
        PrevBasePos = Vector3.zero;
        OffsetPos = startPos;
    }

    /// <summary>Advances a relative path by one frame; true on arrival at a point.</summary>
    public static bool PointMove_Offset(out Vector3 outputPos, ref POINTDATA[] Points, ref int NowPos, ref int NextIdxPos,
        ref float PointMoveTimer, ref Vector3 PrevBasePos, ref Vector3 OffsetPos)
    {
        var leg = Points[NowPos].NextPos[NextIdxPos];
        int target = leg.LinkIdx;
        PointMoveTimer += Time.deltaTime / leg.MoveTime;
        float f = Math.Max(0f, leg.SpeedCurve.Evaluate(PointMoveTimer));
        if (f >= 1f || PointMoveTimer >= 1f)
        {
            PointMoveTimer = 0f;
            PrevBasePos = Points[target].Pos;
            NowPos = target;
            NextIdxPos = GetNextPos(ref Points, ref NowPos);
            outputPos = OffsetPos + Points[target].Pos;
            return true;
        }
        outputPos = OffsetPos + PrevBasePos + (Points[target].Pos - PrevBasePos) * f;
        return false;
    }

    // ---- trails: element 0 is the newest position ----

    /// <summary>Puts every element of the trail at startPos.</summary>
    public static void TrailSetup(Vector3[] posData, Vector3 startPos)
    {
        for (int i = 0; i < posData.Length; i++) posData[i] = startPos;
    }

    /// <summary>Copies the list into the trail, repeating its last entry when the trail is longer.</summary>
    public static void TrailSetup(Vector3[] posData, Vector3[] posList)
    {
        int m = posList.Length;
        for (int i = 0; i < posData.Length; i++) posData[i] = posList[Math.Min(i, m - 1)];
    }

    /// <summary>Moves every element one place older (the oldest drops out) and puts startPos at the head.</summary>
    public static void TrailShiftOne(Vector3[] posData, Vector3 startPos)
    {
        for (int i = posData.Length - 1; i > 0; i--) posData[i] = posData[i - 1];
        posData[0] = startPos;
    }

    /// <summary>Moves the head; once it is farther than limitLen from element 1, adds one element at that distance
    /// and answers true.</summary>
    public static bool TrailRenew(Vector3[] posData, Vector3 nowPos, float limitLen)
    {
        Vector3 v = posData[1] - nowPos;
        if (v.magnitude <= limitLen)
        {
            posData[0] = nowPos;
            return false;
        }
        posData[0] = posData[1] - Vector3.Normalize(v) * limitLen;
        TrailShiftOne(posData, nowPos);
        return true;
    }

    /// <summary>The point at a length along the trail from the head; the last element when the trail is shorter.</summary>
    public static Vector3 TrailGetPos(Vector3[] posData, float getLen)
    {
        float c = 0f;
        for (int i = 1; i < posData.Length; i++)
        {
            float s = (posData[i] - posData[i - 1]).magnitude;
            if (getLen < c + s) return Vector3.Lerp(posData[i - 1], posData[i], s > 0f ? (getLen - c) / s : 0f);
            c += s;
        }
        return posData[posData.Length - 1];
    }

    /// <summary>Resets the walk state of TrailGetPos_Continue.</summary>
    public static void TrailGetPos_Continue_Init(ref int refIdx, ref float refLen)
    {
        refIdx = 1;
        refLen = 0f;
    }

    /// <summary>TrailGetPos resuming where the previous call stopped, for growing lengths.</summary>
    public static Vector3 TrailGetPos_Continue(ref int refIdx, ref float refLen, Vector3[] posData, float getLen)
    {
        int n = posData.Length;
        if (refIdx >= n)
        {
            refIdx = n - 1;
            refLen = 0f;
            return posData[n - 1];
        }
        float c = refLen, before = refLen;
        for (int i = refIdx; i < n; i++)
        {
            float s = (posData[i] - posData[i - 1]).magnitude;
            if (getLen < c + s)
            {
                refIdx = i;
                refLen = c;
                return Vector3.Lerp(posData[i - 1], posData[i], s > 0f ? (getLen - c) / s : 0f);
            }
            before = c;
            c += s;
        }
        refIdx = n - 1;
        refLen = before;
        return posData[n - 1];
    }

    // ---- ropes ----

    /// <summary>Bends a rope from its fixed node 0 toward targetPos, each segment pulled by gVal along y.</summary>
    public static void CalcRope(ROPEDATA[] ropeData, Vector3 targetPos, float gVal, float lengthMul)
    {
        var seg = RopeReach(ropeData, targetPos, lengthMul);
        RopeFinish(ropeData, seg, gVal, lengthMul);
    }

    /// <summary>CalcRope with the first segment kept within angLimitBase of baseGo's X axis (skipped when negative) and
    /// each further one within angLimit of the one before, in the X-Y plane.</summary>
    public static void CalcRope(ROPEDATA[] ropeData, Vector3 targetPos, float angLimit, GameObject baseGo, float angLimitBase,
        float gVal, float lengthMul)
    {
        var seg = RopeReach(ropeData, targetPos, lengthMul);
        if (seg.Length > 0 && angLimitBase >= 0f)
        {
            float z = baseGo.transform.eulerAngles.z;
            float a = Mathf.Clamp(Heading(Turn(seg[0], -z)), -angLimitBase, angLimitBase);
            seg[0] = Turn(Vector3.right, z + a);
        }
        for (int h = 0; h + 1 < seg.Length; h++)
        {
            float b = Heading(seg[h]);
            float a2 = Mathf.Clamp(Heading(Turn(seg[h + 1], -b)), -angLimit, angLimit);
            seg[h + 1] = Turn(seg[h], a2);
        }
        RopeFinish(ropeData, seg, gVal, lengthMul);
    }

    // Last node onto the target, then each segment aimed backward from it at full length.
    static Vector3[] RopeReach(ROPEDATA[] ropeData, Vector3 targetPos, float lengthMul)
    {
        int n = ropeData.Length;
        ropeData[n - 1].pos = targetPos;
        var seg = new Vector3[n - 1];
        Vector3 t = targetPos;
        for (int k = n - 2; k >= 0; k--)
        {
            seg[k] = Vector3.Normalize(t - ropeData[k].pos) * (ropeData[k].length * lengthMul);
            t -= seg[k];
        }
        return seg;
    }

    // Gravity on each full-length segment, then the nodes laid out from the fixed end.
    static void RopeFinish(ROPEDATA[] ropeData, Vector3[] seg, float gVal, float lengthMul)
    {
        for (int k = seg.Length - 1; k >= 0; k--)
        {
            seg[k] = Vector3.Normalize(seg[k] + new Vector3(0f, gVal, 0f)) * (ropeData[k].length * lengthMul);
        }
        if (ropeData.Length < 2) return;
        Vector3 p = ropeData[0].pos;
        for (int k = 0; k < seg.Length; k++)
        {
            p += seg[k];
            ropeData[k + 1].pos = p;
        }
    }

    /// <summary>The rotation about Z of the base's Z angle plus dirVector's heading from it, limited to angLimitBase.</summary>
    public static Matrix4x4 Calc2DAngleLimitedMtx(Vector3 baseGoEulerAngles, Vector3 dirVector, float angLimitBase)
    {
        float a = Mathf.Clamp(Heading(Turn(dirVector, -baseGoEulerAngles.z)), -angLimitBase, angLimitBase);
        return RotZ(baseGoEulerAngles.z + a);
    }

    // ---- directions in the X-Y plane ----

    /// <summary>The rotation about Z that points X along addVec's X-Y part; false (identity) when it has none.</summary>
    public static bool CalcAheadQuatXY(out Quaternion outQuat, Vector3 addVec)
    {
        outQuat = Quaternion.identity;
        if (addVec.x == 0f && addVec.y == 0f) return false;
        outQuat = Quaternion.Euler(0f, 0f, Heading(addVec));
        return true;
    }

    /// <summary>The rotation that points X along addVec with Y kept in the X-Y plane; false (identity) for a zero vector.</summary>
    public static bool CalcAheadQuatXYZ(out Quaternion outQuat, Vector3 addVec)
    {
        outQuat = Quaternion.identity;
        if (addVec.x == 0f && addVec.y == 0f && addVec.z == 0f) return false;
        Vector3 u = Turn(new Vector3(addVec.x, addVec.y, 0f), 90f);
        outQuat = Quaternion.LookRotation(addVec, u) * Quaternion.AngleAxis(-90f, Vector3.up);
        return true;
    }

    /// <summary>True when tgtPos lies strictly inside the fan of full opening angle and radius around centerVec
    /// (X and Y only).</summary>
    public static bool CheckFanInner(Vector3 centerPos, Vector3 centerVec, float angle, float radius, Vector3 tgtPos)
    {
        Vector3 d = tgtPos - centerPos;
        d.z = 0f;
        Vector3 dr = Turn(d, -Heading(centerVec));
        return Math.Abs(Heading(dr)) < angle * 0.5f && dr.magnitude < radius;
    }

    /// <summary>The unit direction of inAddVec mirrored at a surface of normal nomVec (X-Y plane); answers its heading
    /// in radians.</summary>
    public static float CalcReflex(out Vector3 outAddVec, Vector3 inAddVec, Vector3 nomVec)
    {
        Vector3 n = Vector3.Normalize(new Vector3(nomVec.x, nomVec.y, 0f));
        float an = Heading(n);
        float aw = Heading(Turn(inAddVec, -an));
        outAddVec = -Turn(Turn(Vector3.right, -aw), an);
        return MathF.Atan2(outAddVec.y, outAddVec.x);
    }

    // Direction of v's X-Y part in degrees, from +X toward +Y.
    static float Heading(Vector3 v) => MathF.Atan2(v.y, v.x) / PI;

    static Matrix4x4 RotZ(float deg) => Matrix4x4.TRS(Vector3.zero, Quaternion.AngleAxis(deg, Vector3.forward), Vector3.one);

    static Vector3 Turn(Vector3 v, float deg) => RotZ(deg).MultiplyVector(v);
}
