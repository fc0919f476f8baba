using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

// The item-picture rule on small planted screens: an item known by its name beside it, or by the fight's drop.
[Collection("Scene")]
public sealed class OneItemOnePictureTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly OneItemOnePicture mRule = new();
    readonly List<string> mFaults = new();

    public void Dispose() => mGame.Dispose();

    // A shop row: the icon and the name label side by side under the row.
    static List<UiWidget> ShopRow(string sprite, string name)
    {
        var row = new GameObject("row");
        var icon = UiTools.AddSprite(row, MenuManager.GetItemAtlas(), sprite, 1);
        var label = UiTools.AddWidget<UiLabel>(row, 2);
        label.text = name;
        return new List<UiWidget> { icon, label };
    }

    // An owned-item slot: the icon with its name and count below it.
    static List<UiWidget> Slot(string sprite, string name)
    {
        var icon = UiTools.AddSprite(new GameObject("slot"), MenuManager.GetItemAtlas(), sprite, 1);
        UiTools.AddSprite(icon.gameObject, null, "plate", 0);
        var label = UiTools.AddWidget<UiLabel>(icon.gameObject, 2);
        label.text = name + "\nx 3";
        return new List<UiWidget> { icon, label };
    }

    void See(List<UiWidget> drawn, int frame, string screen) => mRule.Check(new SettledView(drawn, frame, screen), mFaults.Add);

    static UiSprite Icon(List<UiWidget> drawn) => (UiSprite)drawn[0];

    [Theory]
    // another sprite of the item atlas, and the same sprite's name in another atlas
    [InlineData("Item0008", false, "item 8 drawn as \"ItemAtlas:Item0008\"")]
    [InlineData("Item0004", true, "item 8 drawn as \"atlas:Item0004\"")]
    public void The_same_item_drawn_as_another_picture_on_another_screen_is_a_fault(string sprite, bool otherAtlas, string fault)
    {
        See(Slot("Item0004", "Tonik Kekuatan"), 10, "owned items");
        var row = ShopRow(sprite, "Tonik Kekuatan");
        if (otherAtlas) Icon(row).atlas = new GameObject("atlas").AddComponent<UiAtlas>();
        See(row, 20, "shop");
        var seen = Assert.Single(mFaults);
        Assert.StartsWith(fault, seen);
        Assert.EndsWith("and as \"ItemAtlas:Item0004\" on owned items", seen);
    }

    [Fact]
    public void The_same_picture_everywhere_a_name_in_either_language_and_the_frames_around_them_pass()
    {
        See(Slot("Item0004", "Tonik Kekuatan"), 10, "owned items");
        var row = ShopRow("Item0004", "Power Tonic");
        // the row's frame, stretched around its icon and name
        var frame = UiTools.AddSprite(Icon(row).transform.parent.gameObject, MenuManager.GetItemAtlas(), "Item0011", 0);
        frame.type = UiSprite.Type.Sliced;
        row.Add(frame);
        See(row, 20, "shop");
        Assert.Empty(mFaults);
    }

    [Fact]
    public void A_drop_is_its_item_and_a_new_run_starts_afresh()
    {
        See(ShopRow("Item0009", "Penguat Poin"), 10, "shop");
        var drop = UiTools.AddSprite(new GameObject("drop"), MenuManager.GetItemAtlas(), "Item0004", 1);
        drop.gameObject.AddComponent<DropItem>().ItemNo = 1;
        See(new List<UiWidget> { drop }, 20, "fight");
        Assert.Contains("item 9 drawn as \"ItemAtlas:Item0004\"", Assert.Single(mFaults));

        mFaults.Clear();
        See(ShopRow("Item0004", "Penguat Poin"), 5, "next run's shop");
        Assert.Empty(mFaults);
    }
}
