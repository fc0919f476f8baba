namespace Lawan.Game;

public partial class Title
{
    // The option list's leaving step, which the back table enters.
    const int ciOPTN_FINISH = 8;

    // The notice, social and web pages are not here yet: back to the title's selecting step.
    void titleInfo() => BackToTitleSelect();
    void titleFaceBook() => BackToTitleSelect();
    void titleWebSite() => BackToTitleSelect();

    void BackToTitleSelect()
    {
        SetPage(eRNo0.R0_TITLE___, (int)eTitleR1.R1_TITLE_SELECT__);
        HitBan(false);
    }

    // The option list is not here yet: straight back to the mode select.
    void optionSelect() => SetPage(eRNo0.R0_MODE_SEL, (int)eModeSelR1.R1_MSEL_INIT_1__);

    /// <summary>End of the option list's entry.</summary>
    public void OptionEtcOn()
    {
    }

    /// <summary>The option entries.</summary>
    public void PressOptionSelectButton(GameObject button)
    {
        MenuManager.MenuSECancel();
    }
}
