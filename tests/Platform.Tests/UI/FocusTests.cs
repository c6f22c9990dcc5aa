/*
 * Checks how keyboard focus moves between buttons. The tests share a scattered menu built by Grid,
 * run a first Step so that there is a focus order to ask for, then feed keys to the headless input
 * or change focus directly, and step again before reading Ui.Focused or the layout. Buttons are
 * told apart by name, so names must stay unique within the grid.
 */
using System.Numerics;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tests.UI;

public class FocusTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty; the
    /// buttons share it, and it collects the names of those pressed, in order.
    /// </summary>
    private readonly List<string> _clicks = new();

    // Made in a jumbled order on purpose: focus follows where they are, not when they were made.
    //   a ........ b
    //        c
    //   d ........ e
    private TestHost Grid(bool withPanel = false)
    {
        return new TestHost(s =>
        {
            var menu = Widgets.Layer(s, "menu").GameObject;
            Widgets.Button(menu, "e", new Vector2(300, -200), _clicks);
            Widgets.Button(menu, "c", new Vector2(-100, 0), _clicks);
            Widgets.Button(menu, "a", new Vector2(-300, 200), _clicks);
            Widgets.Button(menu, "d", new Vector2(-300, -200), _clicks);
            // b sits 5 units above a yet is expected after it, so a small height difference has to
            // count as the same row.
            Widgets.Button(menu, "b", new Vector2(300, 205), _clicks);
            if (withPanel)
            {
                var panel = Widgets.Widget(menu, "panel", Vector2.Zero, new Vector2(600, 300));
                panel.GameObject.AddComponent<FocusScope>();
                // Made first but placed right of "no", so the panel's own order is no, yes.
                Widgets.Button(panel.GameObject, "yes", new Vector2(100, 0), _clicks);
                Widgets.Button(panel.GameObject, "no", new Vector2(-100, 0), _clicks);
            }
        }).Start();
    }

    [Fact]
    public void TabWalksInReadingOrderAndShiftTabBack()
    {
        var t = Grid();
        t.Step();
        Assert.Equal(["a", "b", "c", "d", "e"], t.Host.Ui.FocusOrder().Select(b => b.Name));

        var seen = new List<string?>();
        // Shift stays down across both taps. The test has focused nothing beforehand, so the first
        // backward step comes in at the end of the order, on e, and the second reaches d.
        t.Headless.Input.Hold(Key.LeftShift);
        for (var i = 0; i < 2; i++)
        {
            t.Headless.Input.Tap(Key.Tab);
            t.Step(2);
            seen.Add(t.Host.Ui.Focused?.Name);
        }

        Assert.Equal(["e", "d"], seen);
    }

    /// <summary>
    /// From a, Right picks b, 600 across and 5 up, over c, which is closer but 200 down: being in
    /// line outweighs distance. Nothing lies right of e, so Right takes the next in reading order
    /// and wraps to a. Up from a wraps back to e, as b's 5 units do not count as up.
    /// </summary>
    [Theory]
    [InlineData("a", Key.Right, "b")]
    [InlineData("a", Key.Down, "d")]
    [InlineData("c", Key.Up, "a")]
    [InlineData("c", Key.Down, "d")]
    [InlineData("b", Key.Left, "a")]
    [InlineData("e", Key.Up, "b")]
    [InlineData("e", Key.Right, "a")]
    [InlineData("a", Key.Up, "e")]
    public void ArrowsGoToTheNearestButtonThatWayAndPastTheEdgeWalkTheReadingOrder(string from, Key key, string to)
    {
        var t = Grid();
        t.Step();
        t.Host.Ui.SetFocus(t.Host.Ui.FocusOrder().Single(b => b.Name == from));
        t.Headless.Input.Tap(key);
        t.Step();
        Assert.Equal(to, t.Host.Ui.Focused?.Name);
    }

    [Fact]
    public void AnOpenScopeKeepsTheFocusAndGivesItBackWhenItCloses()
    {
        var t = Grid(withPanel: true);
        t.Step();
        Assert.Equal(["no", "yes"], t.Host.Ui.FocusOrder().Select(b => b.Name));

        // The keyboard is in use, so the panel's first button takes the focus; Enter presses it.
        t.Host.Ui.SetFocus(null);
        t.Headless.Input.Tap(Key.Right);
        t.Step();
        Assert.Equal("no", t.Host.Ui.Focused?.Name);
        t.Headless.Input.Tap(Key.Space);
        t.Step();
        Assert.Equal(["no"], _clicks);

        // Hiding the panel takes its FocusScope and the focused "no" away together, so the order
        // is the whole grid again and focus lands on its first button, a.
        t.Host.Scenes.Active.Find("panel")!.SetActive(false);
        t.Step();
        Assert.Equal(["a", "b", "c", "d", "e"], t.Host.Ui.FocusOrder().Select(b => b.Name));
        Assert.Equal("a", t.Host.Ui.Focused?.Name);
    }

    [Fact]
    public void TheFocusedButtonIsDrawnLargerAndAButtonCanStayOutOfTheFocusWalk()
    {
        var t = Grid();
        t.Step();
        var a = t.Host.Ui.FocusOrder()[0];
        var rect = a.GetComponent<RectTransform>()!;
        // M11 carries the horizontal scale. It is copied out before the focus changes, because the
        // next step lays the button out again with FocusScale applied.
        var before = rect.LayerMatrix.M11;
        t.Host.Ui.SetFocus(a);
        t.Step();
        Assert.Equal(before * a.FocusScale, rect.LayerMatrix.M11, 3);

        a.Focusable = false;
        t.Step();
        Assert.DoesNotContain(a, t.Host.Ui.FocusOrder());
    }
}
