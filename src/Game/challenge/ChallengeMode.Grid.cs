namespace Lawan.Game;

public partial class ChallengeMode
{
    /// <summary>Makes cell key tappable; with name_change it also shows its kind's opened sprite.</summary>
    public void changeNormalComa(int key, bool name_change) =>
        MapCells.MakeTappable(mAreaPrefab, mGridInfo, key, name_change, this, nameof(onGridTouch));

    /// <summary>Puts the cursor on cell ix, or on the player marker's cell when there is none.</summary>
    public void setCursorEff(int ix) =>
        MapCells.PlaceCursor(mCurEff, mAreaPrefab, mGridInfo, ix, mPlDispStageIx, ref mCurStageIx, mTweener, ciTWEEN_CURSOR);

    /// <summary>Starts a drag of the map.</summary>
    public void onGridPress() => mPosDrag = MapCells.TouchInPanel(mCamera, mPanel, mPosDrag);

    /// <summary>Scrolls a tall map by the drag, within its bounds.</summary>
    public void onGridDrag() => MapCells.Drag(mAreaPrefab, mAreaWidget, mGridInfo, ref mPosDrag, MapCells.TouchInPanel(mCamera, mPanel, mPosDrag));

    /// <summary>On a tall map, shows the cells near the visible part and hides the others.</summary>
    public void checkComaActive() => MapCells.ShowNearCells(mAreaPrefab, mAreaWidget, mGridInfo);
}
