using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

public static class SkipControl
{
    /// <summary>The fight's skip control bound as the HUD binds it; answers a count of its clicks.</summary>
    public static Func<int> Add(GameObject root)
    {
        var cancel = UiTools.AddSprite(root, null, "btn_cancel", 5);
        cancel.gameObject.name = BattleControls.csCANCEL_UI;
        cancel.transform.localPosition = new Vector3(300f, 180f, 0f);
        cancel.width = cancel.height = 60;
        UiTools.AddWidgetCollider(cancel.gameObject);
        BattleControls.BindCancel(cancel.gameObject);
        int clicks = 0;
        UiEventListener.Get(cancel.gameObject).onClick = _ => clicks++;
        return () => clicks;
    }
}
