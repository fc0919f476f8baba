namespace Lawan.Game;

/// <summary>General helpers used across the game; static only, never attached to an object.</summary>
public partial class EtcUtilScript : MonoBehaviour
{
    /// <summary>Radians in one degree (π/180, not π): an angle in radians divided by it gives degrees.</summary>
    public const float PI = 0.017453292f;

    /// <summary>1970-01-01 00:00:00, neither local nor UTC.</summary>
    public static readonly DateTime UNIX_EPOCH = new DateTime(1970, 1, 1, 0, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Fixes the time base: every frame advances game time by exactly 1/fps seconds.</summary>
    public static void ChangeFPS(int fps)
    {
        Application.targetFrameRate = fps;
        Time.captureFramerate = fps;
        Time.maximumDeltaTime = 1f / fps;
    }

    /// <summary>Freezes every state of the animation (speed 0), or sets every state to speed when released.</summary>
    public static void AnimationPause(Animation anim, bool isPause, float speed)
    {
        anim.SetEverySpeed(isPause ? 0f : speed);
    }

    /// <summary>Puts the object and its whole hierarchy on the named layer, parent before children.</summary>
    public static void SetLayerRecursively(GameObject obj, string newLayer)
    {
        obj.layer = LayerMask.NameToLayer(newLayer);
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            SetLayerRecursively(t.GetChild(i).gameObject, newLayer);
        }
    }
}
