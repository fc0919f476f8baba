using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>Answers the windows the title opens on its own before its selecting step.</summary>
public static class TitleWindows
{
    /// <summary>The graphics-quality question of the first start of a version: OK once its frame takes a close.</summary>
    public static void AnswerQuality(Title title)
    {
        if (title == null || title.mWindowObject == null) return;
        var q = title.mWindowObject.GetComponent<OptionQuality>();
        if (q != null && q.mRNo0 == OptionQuality.eRNo0.R0_MOVE && q.mWindowSimple.GetEnable()) q.PressQualityOKButton();
    }
}
