using Lawan.Content;

namespace Lawan.Tests.Content;

// in the scene line: it makes objects in the one scene and steps its frames
[Collection("Scene")]
public class EffectFadeTests
{
    static AnimationClip Clip(string name)
    {
        var c = new AnimationClip(name);
        c.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        return c;
    }

    // An effect whose fade reads the clip under "fade", its material whole.
    static (GameObject go, Animation anim, MeshRenderer mr) Effect()
    {
        var go = new GameObject("Effect");
        var anim = go.AddComponent<Animation>();
        var mr = go.AddComponent<MeshRenderer>();
        mr.sharedMaterial = new Material(Shader.Find("Standard")) { color = new Color(1f, 1f, 1f, 1f) };
        go.AddComponent<EffectFade>().clipName = "fade";
        return (go, anim, mr);
    }

    // The fade keeps its clip's state between frames: a clip put under its name later, or in place of another, must
    // be read anew.
    [Fact]
    public void The_fade_follows_the_clip_now_under_its_name()
    {
        var host = new HeadlessHost();
        var (_, anim, mr) = Effect();
        anim.AddClip(Clip("other"), "other");
        anim.Play("other");
        host.Step(16);
        Assert.Equal(1f, mr.material.color.a);

        anim.AddClip(Clip("first"), "fade");
        anim.Play("fade");
        host.Step(16);
        float half = mr.material.color.a;
        Assert.InRange(half, 0.7f, 0.8f);

        // the new clip plays from its start: the effect shows whole again, then fades with it
        anim.AddClip(Clip("second"), "fade");
        anim.Play("fade");
        host.Step(6);
        float a = mr.material.color.a;
        Assert.True(a > 0.95f, $"alpha {a} after the clip was replaced, {half} before");
    }

    // A copy of an effect already fading reads its own clip, not the one of the effect it was copied from.
    [Fact]
    public void A_copy_of_a_fading_effect_fades_with_its_own_clip()
    {
        var host = new HeadlessHost();
        var (go, anim, mr) = Effect();
        anim.AddClip(Clip("fade"), "fade");
        anim.Play("fade");
        host.Step();

        // the copy's clip goes on; the original's is stopped
        var copy = EngineObject.Instantiate(go);
        anim.Stop();
        host.Step(15);
        float a = copy.GetComponent<MeshRenderer>().material.color.a;
        Assert.True(a > 0.7f && a < 0.8f, $"copy's alpha {a} halfway through its clip, the original's {mr.material.color.a}");
    }
}
