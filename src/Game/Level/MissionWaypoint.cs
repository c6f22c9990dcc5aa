using System.Globalization;
using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Level;

/// <summary>
/// The on-screen marker that points at the current goal of the level and shows the distance to it
/// in whole metres. It sits on the gameplay camera; the marker image is placed by screen pixel
/// (origin bottom-left) through a <see cref="ScreenMarker"/> on the image, added when missing, so
/// it works on a pixel-space layer and on a scaled one alike.
/// </summary>
public sealed class MissionWaypoint : Component
{
    /// <summary>Screen band at the top, in pixels, that the marker keeps clear of.</summary>
    public const float TopBand = 95f;

    public Image? img;
    public Transform? target;
    public Text? meter;

    private int _shownMetres = int.MinValue;
    public Vector3 offset;
    public Camera? myCam;
    private ScreenMarker? _marker;
    private Canvas? _layer;

    protected override void Start()
    {
        offset = Vector3.Zero;
        myCam = GetComponent<Camera>();
        PrepareMetresTexts();
    }

    // After the camera has followed the hero this frame, so the marker matches the picture drawn.
    protected override void LateUpdate()
    {
        SelectGoal();
        ShowOnlyThroughOwnCamera();
        if (target is null)
        {
            return;
        }

        Place(target.Position);
    }

    /// <summary>Clamp that lets the lower bound win when the range is empty (a screen narrower than the marker).</summary>
    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    /// <summary>Distances whose text is made before play, so walking toward a goal builds no string.</summary>
    private const int PreparedMetres = 400;

    private static string[] _metresTexts = [];

    /// <summary>The distance text: whole metres, truncated.</summary>
    public static string MetresText(float distance)
    {
        var metres = (int)distance;
        return metres >= 0 && metres < _metresTexts.Length ? _metresTexts[metres] : Format(metres);
    }

    private static string Format(int metres) => metres.ToString(CultureInfo.InvariantCulture) + "m";

    private static void PrepareMetresTexts()
    {
        if (_metresTexts.Length >= PreparedMetres)
        {
            return;
        }

        var texts = new string[PreparedMetres];
        for (var m = 0; m < texts.Length; m++)
        {
            texts[m] = Format(m);
        }

        _metresTexts = texts;
    }

    /// <summary>
    /// The marker's screen position for a goal projected at <paramref name="projected"/> (pixels, origin
    /// bottom-left). A goal behind the camera comes out mirrored, so the marker goes to the opposite edge.
    /// </summary>
    public static Vector2 ScreenPosition(Vector2 projected, bool behind, Vector2 size, int screenWidth, int screenHeight)
    {
        var (w, h) = (size.X, size.Y);
        var x = projected.X;
        if (behind)
        {
            x = projected.X < screenWidth / 2 ? screenWidth - (w / 2) : w / 2;
        }

        x = Clamp(x, w / 2, screenWidth - (w / 2));
        var y = Clamp(projected.Y, h / 2, screenHeight - ((h / 2) + TopBand));
        return new Vector2(x, y);
    }

    private void SelectGoal()
    {
        var g = GameplayHandler.instance!;
        var items = g.CurrentLevel.ItemInLevel;
        switch (GameManager.instance!.levelSelected)
        {
            case 1 or 7 or 9:
                Show(false);
                break;
            case 2:
                Goal(Item(items, 4), 1.2f);
                break;
            case 3:
                Goal(Item(items, 2));
                break;
            case 4:
                Goal(Item(items, g.LevelFourWaypointUpdate ? 4 : 5));
                break;
            case 5 when g.levelFiveGuardDefeated:
                // The fight replaced the apple's errand: lead the way out through the gate.
                Show(true);
                Goal(g.LevelFiveCompleteTrigger!);
                break;
            case 5 when g.checkApple:
                Show(false);
                break;
            case 5:
                Goal(Child(Item(items, 1), 1), 0.5f);
                break;
            case 6 when g.checkPrincessHealth && g.checkHerbs:
                Goal(Item(items, 2), 0.5f);
                break;
            case 6 when g.checkPrincessHealth:
                Goal(Child(Item(items, 1), 0), 0.5f);
                break;
            case 6 when !g.checkHerbs:
                Goal(g.LevelSixFirstTrigger!, 0.5f);
                break;
            case 8 when g.checkLevelEightTrigger:
                Show(false);
                break;
            case 8:
                Goal(Item(items, 1));
                break;
            case 10 when g.checkSultanBlood:
                Show(true);
                Goal(g.LevelTenCompleteTrigger!);
                break;
            case 10:
                Show(false);
                break;
            case 11:
                Goal(g.levelElevenBigGuard!);
                break;
        }
    }

    private void Place(Vector3 goal)
    {
        var marker = _marker is { IsDestroyed: false } m && m.GameObject == img!.GameObject
            ? m
            : _marker = img!.GetComponent<ScreenMarker>() ?? img.GameObject.AddComponent<ScreenMarker>();
        var projected = myCam!.WorldToScreenPoint(goal + offset);
        var behind = Vector3.Dot(goal - Transform.Position, Transform.Forward) < 0;
        marker.ScreenPosition = ScreenPosition(new Vector2(projected.X, projected.Y), behind, marker.PixelSize, Host.ScreenWidth, Host.ScreenHeight);
        // The text is rebuilt only when the whole metres change, so a steady frame allocates nothing.
        var metres = (int)Vector3.Distance(goal, Transform.Position);
        if (metres != _shownMetres || meter!.Value.Length == 0)
        {
            _shownMetres = metres;
            meter!.Value = MetresText(metres);
        }
    }

    /// <summary>
    /// While a cut-scene rig's camera is live the picture is not taken from here, so a marker placed by this
    /// camera would point nowhere with a distance from far away: its layer stops drawing until play resumes.
    /// It does the same while the hero controls are away (a panel is up). The marker's own shown or hidden
    /// state is left as the level set it.
    /// </summary>
    private void ShowOnlyThroughOwnCamera()
    {
        if (img is null)
        {
            return;
        }

        _layer ??= LayerOf(img.Transform);
        if (_layer is not null)
        {
            _layer.Enabled = Camera.Live(Host) == myCam && UIManager.instance is not { PlayerControlsShown: false };
        }
    }

    private static Canvas? LayerOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private void Goal(GameObject goal, float? height = null)
    {
        target = goal.Transform;
        if (height is float y)
        {
            offset.Y = y;
        }
    }

    private void Show(bool shown) => img!.GameObject.SetActive(shown);

    private static GameObject Item(GameObject[]? items, int index) => items![index];

    private static GameObject Child(GameObject parent, int index) => parent.Transform.GetChild(index).GameObject;
}
