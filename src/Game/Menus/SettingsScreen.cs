using Sandkeep.Game.Settings;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Menus;

/// <summary>
/// The full settings screen, reached from the main menu's settings panel and from the pause panel:
/// pages of sound, display, controls and keys. Every change is applied and saved at once through the
/// <see cref="SettingsManager"/>; the music and effects switches are the sound manager's own, so the
/// main menu's switch buttons and this screen always agree. Runs on real time, so it works paused.
/// </summary>
public sealed partial class SettingsScreen : Component
{
    public GameObject Box = null!;
    public GameObject[] Pages = [];
    public Button[] Tabs = [];

    private readonly List<(SettingKind Kind, Text Value, Image? Bar)> _rows = new();
    private int _page;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The page shown, 0 for the first.</summary>
    public int Page => _page;

    private static PlayerSettings Settings => SettingsManager.instance!.Settings;

    /// <summary>Registers a row whose value label (and bar, for sliders) the screen keeps up to date.</summary>
    public void AddRow(SettingKind kind, Text value, Image? bar = null) => _rows.Add((kind, value, bar));

    public void Open()
    {
        GameObject.SetActive(true);
        ShowPage(_page);
        Box.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        Box.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetRealTime();
        ButtonSound.Click();
    }

    /// <summary>Back: cancels a key capture first, otherwise closes the screen.</summary>
    public void Back()
    {
        if (_capturing is not null)
        {
            EndCapture();
            Refresh();
            return;
        }

        ButtonSound.Click();
        Box.ScaleTo(0f, 0.2f).SetEase(Ease.InBack).SetRealTime().OnComplete(() => GameObject.SetActive(false));
    }

    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, Pages.Length - 1);
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == _page);
            if (Tabs[i].GetComponent<Image>() is { } look)
            {
                look.OutlineWidth = i == _page ? 6 : 2;
            }
        }

        Refresh();
    }

    public void Step(SettingKind kind, int steps)
    {
        if (kind is SettingKind.Music or SettingKind.Effects)
        {
            Toggle(kind);
            return;
        }

        SettingsManager.instance!.Change(s => SettingValues.Step(s, kind, steps));
        ButtonSound.Click();
        Refresh();
    }

    /// <summary>A click on a slider's bar at a fraction of its length.</summary>
    public void SetFraction(SettingKind kind, float fraction)
    {
        SettingsManager.instance!.Change(s => SettingValues.SetFraction(s, kind, fraction));
        ButtonSound.Click();
        Refresh();
    }

    /// <summary>Updates every label and bar from the settings in force.</summary>
    public void Refresh()
    {
        var sound = SoundManager.Instance;
        var settings = Settings;
        foreach (var (kind, value, bar) in _rows)
        {
            value.Value = SettingValues.Describe(settings, kind, sound);
            if (bar is not null)
            {
                bar.FillAmount = SettingValues.Fraction(settings, kind);
            }
        }

        RefreshBindings();
    }

    // The music and effects switches go through the main menu's own operations when it is there, so
    // its On/Off buttons, its log lines and its status follow.
    private void Toggle(SettingKind kind)
    {
        var sound = SoundManager.Instance!;
        var menu = MainMenuHandler.Instance is { IsActiveAndEnabled: true } m && m.GameObject.Scene == GameObject.Scene ? m : null;
        if (kind == SettingKind.Music)
        {
            if (menu is not null)
            {
                menu.musicStatus = sound.MusicEnabled;
                menu.MusicEnable();
            }
            else
            {
                ButtonSound.Click();
                sound.MusicEnabled = !sound.MusicEnabled;
            }
        }
        else if (menu is not null)
        {
            menu.effectStatus = sound.EffectsEnabled;
            menu.EffectsButtonEnable();
        }
        else
        {
            ButtonSound.Click();
            sound.EffectsEnabled = !sound.EffectsEnabled;
        }

        Refresh();
    }
}
