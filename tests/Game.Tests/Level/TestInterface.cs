/*
 * Builds a bare interface for level tests: a UIManager whose panels, buttons, fade image and timer
 * are plain scene objects, plus a clip source with silent sounds. Build creates the objects first,
 * sets which of them start hidden, and then hands them to the UIManager in one initialiser. Layer
 * and Inactive make the two kinds of child it needs, a stretched canvas and a switched-off object.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Game.Sound;
using Sandkeep.Game.UI;
using Sandkeep.Platform;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Level;

/// <summary>The parts of the in-game interface and the clip registry that level play reaches.</summary>
internal static class TestInterface
{
    /// <summary>
    /// Things start hidden in two different ways. The player layers are active objects with a
    /// disabled canvas, while the complete panel has an enabled canvas on an inactive object. Code
    /// that shows them has to change the matching switch.
    /// </summary>
    public static UIManager Build(Scene scene)
    {
        var clips = scene.CreateObject("Clips").AddComponent(new AudioClipsSource
        {
            StoneButton = Clip("StoneButton"),
            MetalSlidingDoor = Clip("MetalSlidingDoor"),
            PowerUp = Clip("PowerUp"),
        });
        // The component only has to exist in the scene; nothing further down needs the reference.
        _ = clips;

        var root = scene.CreateObject("Interface");
        // ObjectiveText is the first child of Objectives, which is the place where
        // TriggerScriptTests looks for the text.
        var objectives = Layer(root, "Objectives", enabled: true);
        objectives.CreateChild("ObjectiveText").AddComponent<Text>();
        var fade = Layer(root, "FadeCanvas", enabled: true).CreateChild("FadeImage");
        fade.AddComponent<RectTransform>().Stretch();
        var panel = Layer(root, "LevelCompletePanel", enabled: true);
        panel.SetActive(false);
        var timer = root.CreateChild("TimerObject");
        timer.AddComponent<TimerScript>();
        timer.SetActive(false);

        return root.AddComponent(new UIManager
        {
            PlayerUI = Layer(root, "PlayerUI", enabled: false),
            PlayerExtentionUI = Layer(root, "PlayerExtentionUI", enabled: false),
            Objectives = objectives,
            FadeImage = fade.AddComponent(new Image { Color = new Color(0, 0, 0, 0) }),
            SpiderWebMaterial = new Material("SpiderWeb", new Color(1, 1, 1, 0)),
            PickButton = Inactive(root, "PickButton"),
            ThrowButton = Inactive(root, "ThrowButton"),
            LevelCompletePanel = panel,
            TimerObject = timer,
        });
    }

    private static GameObject Layer(GameObject root, string name, bool enabled)
    {
        var go = root.CreateChild(name);
        go.AddComponent(new Canvas { Enabled = enabled });
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    private static GameObject Inactive(GameObject root, string name)
    {
        var go = root.CreateChild(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Sixty-four zero samples at 44100 Hz are about 1.5 ms of silence. The name is what matters,
    /// as tests recognise played sounds by it.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[64], 44100, 1);
}
