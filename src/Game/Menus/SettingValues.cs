/*
 * Turns input on a settings row into a new value in PlayerSettings, and turns that value back into
 * a label and a bar length. Step serves button presses and SetFraction serves clicks on a bar;
 * both edit only the object they are given, and SettingsManager.Change, which SettingsScreen wraps
 * around them, saves and applies the result. Fraction is the inverse of SetFraction, up to the
 * snapping. The music and effects switches are only described here, because their state lives in
 * the sound manager.
 */
using System.Globalization;
using Sandkeep.Game.Settings;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Game.Menus;

/// <summary>How each setting steps, toggles and reads out on the settings screen.</summary>
public static class SettingValues
{
    /// <summary>Frame caps offered, in order; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];

    public const int VolumeStep = 10;
    public const int SensitivityStep = 10;
    /// <summary>
    /// The lower end is above zero, so stepping down can never stop the mouse from turning the view
    /// altogether.
    /// </summary>
    public const int SensitivityMin = 10;
    public const int SensitivityMax = 400;

    /// <summary>Moves a stepped setting (volume, sensitivity, window mode, frame cap) by whole steps; toggles flip on any step.</summary>
    public static void Step(PlayerSettings s, SettingKind kind, int steps)
    {
        // Music and Effects have no case and would change nothing; SettingsScreen.Step sends them
        // to its own Toggle first.
        switch (kind)
        {
            case SettingKind.MasterVolume:
                // Clamping lets an off-grid value end exactly on the limit: 95 plus one step gives
                // 105, stored as 100.
                s.MasterVolume = Math.Clamp(s.MasterVolume + (steps * VolumeStep), 0, 100);
                break;
            case SettingKind.MusicVolume:
                s.MusicVolume = Math.Clamp(s.MusicVolume + (steps * VolumeStep), 0, 100);
                break;
            case SettingKind.EffectsVolume:
                s.EffectsVolume = Math.Clamp(s.EffectsVolume + (steps * VolumeStep), 0, 100);
                break;
            case SettingKind.MouseSensitivity:
                s.MouseSensitivity = Math.Clamp(s.MouseSensitivity + (steps * SensitivityStep), SensitivityMin, SensitivityMax);
                break;
            case SettingKind.WindowMode:
                var modes = Enum.GetValues<WindowMode>();
                // Wraps at both ends, so one step past the last mode gives the first, and one step
                // back from the first gives the last.
                s.WindowMode = modes[Wrap(Array.IndexOf(modes, s.WindowMode) + steps, modes.Length)];
                break;
            case SettingKind.FrameCap:
                var at = Array.IndexOf(FrameCaps, s.FrameCap);
                // A stored cap that is not in the list counts as index 1, which is 60: one step up
                // gives 120, one step down gives 30. From 240 a step up reaches 0, no cap, and the
                // next one wraps to 30.
                s.FrameCap = FrameCaps[Wrap((at < 0 ? 1 : at) + steps, FrameCaps.Length)];
                break;
            case SettingKind.VSync:
                // The number of steps is ignored for the switches: 2 or -1 flips once, just like
                // 1.
                s.VSync = !s.VSync;
                break;
            case SettingKind.LargeText:
                s.LargeText = !s.LargeText;
                break;
            case SettingKind.ReducedMotion:
                s.ReducedMotion = !s.ReducedMotion;
                break;
            case SettingKind.InvertY:
                s.InvertY = !s.InvertY;
                break;
        }
    }

    /// <summary>Sets a slider from a point along its bar (0 left end, 1 right end), snapped to its steps.</summary>
    public static void SetFraction(PlayerSettings s, SettingKind kind, float fraction)
    {
        var f = Math.Clamp(fraction, 0f, 1f);
        // Rounds to the nearest whole number of steps above min. For a volume, 0.47 gives 4.7
        // steps, rounded to 5, so 50. Exact halves go to the even step: 0.25 gives 2.5, rounded to
        // 2, so 20.
        int Snap(int min, int max, int step) => min + ((int)MathF.Round(f * (max - min) / step) * step);
        switch (kind)
        {
            case SettingKind.MasterVolume:
                s.MasterVolume = Snap(0, 100, VolumeStep);
                break;
            case SettingKind.MusicVolume:
                s.MusicVolume = Snap(0, 100, VolumeStep);
                break;
            case SettingKind.EffectsVolume:
                s.EffectsVolume = Snap(0, 100, VolumeStep);
                break;
            case SettingKind.MouseSensitivity:
                // The range of 390 is 39 whole steps, so a full bar lands on 400 exactly; the Min
                // holds the limit if the constants stop dividing evenly. The middle gives 19.5
                // steps, rounded to 20, so 210.
                s.MouseSensitivity = Math.Min(SensitivityMax, Snap(SensitivityMin, SensitivityMax, SensitivityStep));
                break;
        }
    }

    /// <summary>How full a slider's bar is, 0..1.</summary>
    public static float Fraction(PlayerSettings s, SettingKind kind) => kind switch
    {
        SettingKind.MasterVolume => s.MasterVolume / 100f,
        SettingKind.MusicVolume => s.MusicVolume / 100f,
        SettingKind.EffectsVolume => s.EffectsVolume / 100f,
        SettingKind.MouseSensitivity => (s.MouseSensitivity - SensitivityMin) / (float)(SensitivityMax - SensitivityMin),
        _ => 0f,
    };

    /// <summary>The value as the screen shows it.</summary>
    public static string Describe(PlayerSettings s, SettingKind kind, SoundManager? sound)
    {
        // A switch that is off hides the percentage but leaves the stored volume alone. Without a
        // sound manager the switches read as on. Window modes show their enum member's name, so
        // renaming a member changes the text on screen.
        var inv = CultureInfo.InvariantCulture;
        return kind switch
        {
            SettingKind.MasterVolume => string.Create(inv, $"{s.MasterVolume}%"),
            SettingKind.MusicVolume => sound is { MusicEnabled: false } ? "switched off" : string.Create(inv, $"{s.MusicVolume}%"),
            SettingKind.EffectsVolume => sound is { EffectsEnabled: false } ? "switched off" : string.Create(inv, $"{s.EffectsVolume}%"),
            SettingKind.Music => OnOff(sound?.MusicEnabled ?? true),
            SettingKind.Effects => OnOff(sound?.EffectsEnabled ?? true),
            SettingKind.WindowMode => s.WindowMode.ToString(),
            SettingKind.VSync => OnOff(s.VSync),
            SettingKind.FrameCap => s.FrameCap == 0 ? "No cap" : string.Create(inv, $"{s.FrameCap} fps"),
            SettingKind.LargeText => OnOff(s.LargeText),
            SettingKind.ReducedMotion => OnOff(s.ReducedMotion),
            SettingKind.MouseSensitivity => string.Create(inv, $"{s.MouseSensitivity}%"),
            SettingKind.InvertY => OnOff(s.InvertY),
            _ => string.Empty,
        };
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// The remainder keeps the sign of i in C#, so n is added and the remainder taken again: for n
    /// = 6, -1 becomes 5 and 6 becomes 0. n must be above zero.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
