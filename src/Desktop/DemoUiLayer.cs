/*
 * Builds a fixed sample interface from code: a panel at the top left filled with text, shapes,
 * fills and icons, and a play button at the bottom right. Build creates a full-size canvas root
 * and hangs everything on it through Widget, which makes a child with a RectTransform; Build then
 * adds the Image, Text or Button that gives the child its look. Positions are relative to the
 * parent, so moving the panel or the button moves its contents too. Apart from one looping tween
 * on the bar, nothing here changes after Build returns.
 */
using System.Numerics;
using Sandkeep.Platform;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop;

/// <summary>An interface layer that shows every kind of widget the renderer draws, over the showcase.</summary>
internal static class DemoUiLayer
{
    public static readonly Color Sand = Color.Hex("#F3D9A4");
    public static readonly Color Ink = Color.Hex("#3B2414");

    /// <summary>
    /// The panel's rows are placed by hand, each measured from the panel's top edge. The body text,
    /// for example, starts at 190 and is 96 high, so it ends at 286, and the bar follows at 310.
    /// Making one row taller means moving those below it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("DemoUi");
        root.AddComponent(new Canvas { SortOrder = 10 });
        // The root covers the whole canvas, so the anchors of the panel and the play button refer
        // to the corners of the screen.
        root.AddComponent<RectTransform>().Stretch();

        // Anchor y runs from 0 at the bottom to 1 at the top, so a negative y offset moves down.
        // The panel's top-left corner lies 24 in from the left and 24 below the top.
        var panel = Widget(root, "Panel", new Vector2(0, 1), new Vector2(24, -24), new Vector2(470, 672), new Vector2(0, 1));
        panel.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 28,
            Color = Color.Hex("#FBE7BE").WithAlpha(0.94f),
            GradientBottom = Color.Hex("#E2B877").WithAlpha(0.94f),
            OutlineColor = Color.Hex("#8A5A2B"),
            OutlineWidth = 4,
            Shadow = true,
        });

        var title = Widget(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(420, 64), new Vector2(0.5f, 1));
        title.AddComponent(new Text { Value = "Sandkeep", FontSize = 52, Bold = true, Color = Color.Hex("#FFF4D6"), OutlineColor = Color.Hex("#6B3A16"), OutlineWidth = 3 });

        for (var i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 the centres lie at x = -86, 0, 86 from the middle of the panel, and
            // the middle star hangs 14 lower, at -144 instead of -130.
            var star = Widget(panel, "Star", new Vector2(0.5f, 1), new Vector2((i - 1) * 86, -130 - (i == 1 ? 14 : 0)), new Vector2(76, 76), new Vector2(0.5f, 0.5f));
            // The first two stars are bright and the third is dull, so both the won and the missed
            // look are on show.
            star.AddComponent(new Image { Shape = ImageShape.Star, Color = i < 2 ? Color.Hex("#FFC53D") : Color.Hex("#8C6A45"), OutlineColor = Color.Hex("#7A4B12"), OutlineWidth = 3, Shadow = true });
            // Gives 12, 0 and -12 degrees, so the outer stars tilt in opposite directions. The
            // centred pivot makes each turn on the spot.
            star.GetComponent<RectTransform>()!.EulerAngles = new Vector3(0, 0, (i - 1) * -12f);
        }

        var body = Widget(panel, "Body", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(410, 96), new Vector2(0.5f, 1));
        body.AddComponent(new Text
        {
            Value = "Find the hidden buttons to open the gate. The guards patrol the courtyard at dusk; lure them away with an apple.",
            FontSize = 21,
            Align = TextAlign.Left,
            VerticalAlign = TextVerticalAlign.Top,
            Color = Ink,
        });

        var bar = Widget(panel, "BarBack", new Vector2(0.5f, 1), new Vector2(0, -310), new Vector2(400, 30), new Vector2(0.5f, 1));
        bar.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 15, Color = Color.Hex("#5A3A1E").WithAlpha(0.8f) });
        // The fill is 8 smaller than its back both ways, which leaves an even rim of 4. Each
        // corner radius is half its bar's height (15 of 30, 11 of 22), so the ends are fully
        // round.
        var fill = Widget(bar, "BarFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(392, 22), new Vector2(0.5f, 0.5f));
        var fillImage = fill.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 11,
            Color = Color.Hex("#FFD66B"),
            GradientBottom = Color.Hex("#E08A1E"),
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0.65f,
        });
        // Starts from the 0.65 set above and heads for full; the yoyo loop then runs it back
        // instead of jumping to the start.
        fillImage.FillTo(1f, 4f).SetLoops(-1, LoopType.Yoyo);

        var timer = Widget(panel, "Timer", new Vector2(0, 1), new Vector2(40, -366), new Vector2(92, 92), new Vector2(0, 1));
        timer.AddComponent(new Image { Shape = ImageShape.Circle, Color = Color.Hex("#5A3A1E").WithAlpha(0.75f) });
        var ring = Widget(timer, "Sweep", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), new Vector2(0.5f, 0.5f));
        // The sweep and the figure below are separate constants that nothing links, so they must
        // be changed together: 0.7 of 60 is 42.
        ring.AddComponent(new Image { Shape = ImageShape.Circle, Color = Color.Hex("#7FD0C9"), FillMethod = FillMethod.Radial360, FillAmount = 0.7f });
        var seconds = Widget(timer, "Seconds", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 40), new Vector2(0.5f, 0.5f));
        seconds.AddComponent(new Text { Value = "42", FontSize = 30, Bold = true, Color = Color.White, Shadow = true });

        var diamond = Widget(panel, "Diamond", new Vector2(0, 1), new Vector2(160, -374), new Vector2(70, 70), new Vector2(0, 1));
        diamond.AddComponent(new Image { Shape = ImageShape.Diamond, Color = Color.Hex("#2F9A9A"), OutlineColor = Color.Hex("#FFF4D6"), OutlineWidth = 3 });
        // Placed by its centre, unlike the diamond and the heart, which are placed by their
        // top-left corners, so that the 20 degree turn does not shift it.
        var arrow = Widget(panel, "Arrow", new Vector2(0, 1), new Vector2(290, -400), new Vector2(110, 56), new Vector2(0.5f, 0.5f));
        arrow.AddComponent(new Image { Shape = ImageShape.Arrow, Color = Color.Hex("#C0392B"), Shadow = true });
        arrow.GetComponent<RectTransform>()!.EulerAngles = new Vector3(0, 0, 20f);
        var heart = Widget(panel, "Heart", new Vector2(0, 1), new Vector2(370, -372), new Vector2(64, 64), new Vector2(0, 1));
        heart.AddComponent(new Image { Shape = ImageShape.Icon, Icon = IconKind.Heart, Color = Color.Hex("#D63447"), Shadow = true });

        // Taken from the enum, so a new icon kind shows up by itself; None is left out because it
        // has no picture.
        var icons = Enum.GetValues<IconKind>().Where(k => k != IconKind.None).ToArray();
        for (var i = 0; i < icons.Length; i++)
        {
            // Nine to a row: icon 10 gets column 1, row 1, and so lies at (71, -528). The ninth
            // disc ends at 442 of the panel's 470, and a fourth row would end at 670 of its 672,
            // so there is room for 36 icons.
            var col = i % 9;
            var row = i / 9;
            var disc = Widget(panel, "IconDisc", new Vector2(0, 1), new Vector2(24 + (col * 47), -478 - (row * 50)), new Vector2(42, 42), new Vector2(0, 1));
            disc.AddComponent(new Image { Shape = ImageShape.Circle, Color = Color.Hex("#8A5A2B") });
            var icon = Widget(disc, icons[i].ToString(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28), new Vector2(0.5f, 0.5f));
            icon.AddComponent(new Image { Shape = ImageShape.Icon, Icon = icons[i], Color = Color.Hex("#FFF4D6") });
        }

        // Anchor and pivot are both the bottom-right corner, so the offset (-40, 40) leaves a
        // margin of 40 on both sides at any screen size.
        var play = Widget(root, "PlayButton", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(260, 84), new Vector2(1, 0));
        play.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 42,
            Color = Color.Hex("#5CC15C"),
            GradientBottom = Color.Hex("#2E8B3A"),
            OutlineColor = Color.Hex("#1E5A26"),
            OutlineWidth = 4,
            Shadow = true,
        });
        play.AddComponent<Button>();
        var playIcon = Widget(play, "Icon", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        // Not a raycast target, so that a pointer over the icon reaches the button beneath it.
        playIcon.AddComponent(new Image { Shape = ImageShape.Icon, Icon = IconKind.Play, Color = Color.White, RaycastTarget = false });
        // Shifted 24 to the right of centre to make room for the icon on the left.
        var playLabel = Widget(play, "Label", new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(170, 60), new Vector2(0.5f, 0.5f));
        playLabel.AddComponent(new Text { Value = "PLAY", FontSize = 38, Bold = true, Color = Color.White, Shadow = true });
    }

    /// <summary>A child widget anchored at one point of its parent.</summary>
    public static GameObject Widget(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = parent.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        // The anchor is a point on the parent and the pivot a point on the child, both as
        // fractions of their size; the position is the offset from the first to the second. With
        // both at (0.5, 1), an offset of (0, -20) puts the child's top middle 20 below the
        // parent's.
        rect.Anchor(anchor, pivot);
        rect.AnchoredPosition = position;
        // Because the anchor is a single point and not a stretched range, the size delta is the
        // widget's actual size.
        rect.SizeDelta = size;
        return go;
    }
}
