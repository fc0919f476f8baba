using Lawan.Game;

namespace Lawan.Tests.Game;

public class GameStepOrderTests
{
    // Who must step before whom in a fight's frame.
    public static TheoryData<Type, Type> Before => new()
    {
        { typeof(UiCamera), typeof(GameIO) },    // touches reach the widgets before the pad words are read
        { typeof(GameIO), typeof(GameManager) },
        { typeof(GameIO), typeof(Player) },
        { typeof(GameManager), typeof(Player) },
        { typeof(Player), typeof(Shell) },
        { typeof(Player), typeof(Exshl) },
        { typeof(Player), typeof(GameCamera) },
        { typeof(WindowSimple), typeof(WebViewDisp) }, // the view is dropped in the frame its frame reports dead
    };

    [Theory]
    [MemberData(nameof(Before))]
    public void The_start_up_sets_the_fights_step_order(Type first, Type then)
    {
        using var game = new FreshGame();
        Assert.True(Scene.OrderOf(first) < Scene.OrderOf(then), first.Name + " steps before " + then.Name);
    }

    [Fact]
    public void Every_row_of_the_table_reaches_the_engine()
    {
        using var game = new FreshGame();
        foreach (var (type, order) in GameStepOrder.sTable) Assert.Equal(order, Scene.OrderOf(type));
    }
}
