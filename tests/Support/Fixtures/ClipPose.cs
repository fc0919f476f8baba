namespace Lawan.Tests.Game.Fixtures;

/// <summary>Poses a model in one clip alone, at a time in it, held at its end past its length.</summary>
public static class ClipPose
{
    public static void Sample(Animation anim, string name, float time)
    {
        anim.Stop();
        var s = anim[name];
        s.enabled = true;
        s.weight = 1f;
        s.wrapMode = WrapMode.ClampForever;
        s.time = time;
        anim.Sample();
    }
}
