namespace Lawan.Game;

/// <summary>The language window: Indonesian or English, applied with OK.</summary>
public class OptionLanguage : OptionChoiceWindow
{
    internal static readonly string[] csBUTTON = { "Panel/bg/Indonesian", "Panel/bg/English" };
    internal const string csSELECT_TEXT = "Eng";

    protected override string[] ButtonPaths => csBUTTON;
    protected override string SelectText => csSELECT_TEXT;
    protected override int CurrentChoice() => SysManager.sLanguage;
    protected override void Apply(int choice) => SysManager.SetTextLanguage(choice);

    /// <summary>A choice button: the one whose name holds "Eng" is English.</summary>
    public void PressButton(GameObject btn_object) => PressChoice(btn_object);

    /// <summary>OK: switches every text to the chosen language and closes a moment later.</summary>
    public void PressOKButton() => PressOK();
}
