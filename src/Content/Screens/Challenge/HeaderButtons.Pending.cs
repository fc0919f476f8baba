/*
 * Fills the act-point and mail button paths with bare sprites, each only if its path has no
 * template yet, so a template registered earlier stays in place.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>Least stand-ins of the header's act-point and mail buttons until their own templates land.</summary>
[RegisterContent]
public static class HeaderButtonsPending
{
    public const string csVITAL = ChallengeMode.csVITAL_PREFAB;
    public const string csMAIL = ChallengeMode.csMAIL_PREFAB;

    public static void Register()
    {
        if (!Resources.HasTemplate(csVITAL)) Resources.RegisterTemplate(csVITAL, () => Button("VitalButtonPrefab", "btn_vital"));
        if (!Resources.HasTemplate(csMAIL)) Resources.RegisterTemplate(csMAIL, () =>
        {
            var go = Button("MailButtonPrefab", "btn_mail");
            go.AddComponent<MailButton>();
            return go;
        });
    }

    /// <summary>
    /// Builds a detached 120 by 56 sprite; the mail lambda then adds MailButton to it, while the
    /// act-point one stays plain.
    /// </summary>
    static GameObject Button(string name, string sprite)
    {
        var go = new GameObject(name);
        var s = go.AddComponent<UiSprite>();
        s.spriteName = sprite;
        s.width = 120;
        s.height = 56;
        s.depth = 24;
        return go;
    }
}
