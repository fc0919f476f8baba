/*
 * Builds a firework object and one burst template for each entry of the colour table. Bursts are
 * registered under a base path plus their index, and Build loads those same paths into
 * FireworkEffect.OrgEffect, so both loops must agree on names and bounds.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The reward dialogs' fireworks and their four bursts: coloured stars that grow and fade.</summary>
[RegisterContent]
public static class FireworkTemplates
{
    const string csBURST = "Menu/Prefabs/Hero/FireworkBurst";

    /// <summary>
    /// Another colour here also adds a burst path and a write to OrgEffect, which must have a slot
    /// for it.
    /// </summary>
    static readonly Color[] sColours =
    {
        new(1f, 0.4f, 0.3f, 1f), new(0.4f, 0.8f, 1f, 1f), new(1f, 0.9f, 0.3f, 1f), new(0.6f, 1f, 0.5f, 1f),
    };

    public static void Register()
    {
        for (int k = 0; k < sColours.Length; k++)
        {
            // The lambda captures a variable, not its value: sharing the loop's k would leave each
            // burst with 4, past the table's last index 3.
            int kind = k;
            Resources.RegisterTemplate(csBURST + kind, () => Burst(kind));
        }
        Resources.RegisterTemplate(FireworkEffect.csPREFAB, Build);
    }

    static GameObject Build()
    {
        var root = new GameObject("FireworkEffectPrefab") { layer = OverlayUi.ciLAYER };
        var fx = root.AddComponent<FireworkEffect>();
        for (int k = 0; k < sColours.Length; k++) fx.OrgEffect[k] = Resources.Load<GameObject>(csBURST + k);
        return root;
    }

    static GameObject Burst(int kind)
    {
        var root = new GameObject("FireworkBurst" + kind) { layer = OverlayUi.ciLAYER };
        var s = root.AddComponent<UiSprite>();
        s.atlas = OverlayUi.Atlas();
        s.spriteName = OverlayUi.csWHITE;
        s.type = UiSprite.Type.Simple;
        s.width = 60;
        s.height = 60;
        s.depth = 1;
        s.color = sColours[kind];
        var grow = root.AddComponent<TweenScale>();
        // The 60-unit sprite grows from 12 to 96 units across in one second.
        grow.from = new Vector3(0.2f, 0.2f, 1f);
        grow.to = new Vector3(1.6f, 1.6f, 1f);
        grow.duration = 1f;
        return root;
    }
}
