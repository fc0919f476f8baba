namespace Lawan.Engine;

/// <summary>The live widgets, for the drawer and hit tests.</summary>
internal static class UiWidgets
{
    internal static readonly List<UiWidget> All = new();
}
