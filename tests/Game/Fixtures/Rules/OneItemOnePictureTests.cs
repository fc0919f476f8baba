/*
 * Feeds the OneItemOnePicture rule small hand-built screens and checks which faults it reports.
 * One rule instance lives through a whole test and remembers the pictures seen on earlier screens,
 * so the order of See calls and their frame numbers are part of each case. Faults collect in
 * mFaults.
 */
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
        // Here the label is a child of the icon, not its sibling as in ShopRow, and its text
        // carries a count line after the name; the rule has to find the item in both layouts.
        var icon = UiTools.AddSprite(new GameObject("slot"), MenuManager.GetItemAtlas(), sprite, 1);
        UiTools.AddSprite(icon.gameObject, null, "plate", 0);
        var label = UiTools.AddWidget<UiLabel>(icon.gameObject, 2);
        label.text = name + "\nx 3";
        return new List<UiWidget> { icon, label };
    }

    void See(List<UiWidget> drawn, int frame, string screen) => mRule.Check(new SettledView(drawn, frame, screen), mFaults.Add);

    [Fact]
    public void The_same_item_drawn_as_another_picture_on_another_screen_is_a_fault()
    {
        // The first sighting sets the item's picture whatever its number: Item0004 is accepted for
        // item 8, and the later Item0008 is the one reported.
        See(Slot("Item0004", "Tonik Kekuatan"), 10, "owned items");
        See(ShopRow("Item0008", "Tonik Kekuatan"), 20, "shop");
        var fault = Assert.Single(mFaults);
        Assert.Contains("item 8 drawn as \"Item0008\"", fault);
        Assert.Contains("\"Item0004\" on owned items", fault);
    }

    [Fact]
    public void The_same_picture_everywhere_a_name_in_either_language_and_other_atlases_pass()
    {
        See(Slot("Item0004", "Tonik Kekuatan"), 10, "owned items");
        See(ShopRow("Item0004", "Power Tonic"), 20, "shop");
        // A different picture for the same item, but moved to another atlas, so it must not be
        // compared.
        var other = ShopRow("Item0011", "Tonik Kekuatan");
        ((UiSprite)other[0]).atlas = new GameObject("atlas").AddComponent<UiAtlas>();
        See(other, 30, "elsewhere");
        Assert.Empty(mFaults);
    }

    [Fact]
    public void A_drop_is_its_item_and_a_new_run_starts_afresh()
    {
        See(ShopRow("Item0009", "Penguat Poin"), 10, "shop");
        var drop = UiTools.AddSprite(new GameObject("drop"), MenuManager.GetItemAtlas(), "Item0004", 1);
        // A drop has no label; its ItemNo 1 must lead to item 9, seen in the shop as Item0009.
        drop.gameObject.AddComponent<DropItem>().ItemNo = 1;
        See(new List<UiWidget> { drop }, 20, "fight");
        Assert.Contains("item 9 drawn as \"Item0004\"", Assert.Single(mFaults));

        mFaults.Clear();
        // Frame 5 after frame 20 marks a new run, so the remembered Item0009 no longer counts.
        See(ShopRow("Item0004", "Penguat Poin"), 5, "next run's shop");
        Assert.Empty(mFaults);
    }
}
