namespace Lawan.Game;

/// <summary>The graphics-quality window: high or low, applied with OK.</summary>
public class OptionQuality : OptionChoiceWindow
{
    internal static readonly string[] csBUTTON = { "Panel/bg/High", "Panel/bg/Low" };
    internal const string csSELECT_TEXT = "Low";

    protected override string[] ButtonPaths => csBUTTON;
    protected override string SelectText => csSELECT_TEXT;
    protected override int CurrentChoice() => SysManager.sQuality;
    protected override void Apply(int choice) => SysManager.sQuality = choice;

    /// <summary>A choice button: the one whose name holds "Low" is low quality.</summary>
    public void PressQualityButton(GameObject btn_object) => PressChoice(btn_object);

    /// <summary>OK: keeps the chosen quality and closes a moment later.</summary>
    public void PressQualityOKButton() => PressOK();
}
