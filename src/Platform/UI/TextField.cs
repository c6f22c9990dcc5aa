using System.Text;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;

namespace Sandkeep.Platform.UI;

/// <summary>
/// A one-line text entry. Put it on a widget with a graphic that catches the pointer (its
/// background): a click there gives it the keyboard, a press anywhere else takes it away. It shows
/// its text in <see cref="TextComponent"/> and, while empty, <see cref="PlaceholderComponent"/>.
/// Typing inserts at the caret; Backspace and Delete remove (repeating while held), Left, Right,
/// Home and End move the caret, a paste is inserted, Enter submits and Escape leaves the field.
/// Control characters never enter the text and a surrogate pair is never split. Editing runs on
/// real time, so it works while the game is paused.
/// </summary>
public sealed class TextField : Component, IUiPart
{
    /// <summary>Seconds a held key waits before it starts repeating.</summary>
    public const double RepeatDelay = 0.5;

    /// <summary>Seconds between repeats of a held key.</summary>
    public const double RepeatInterval = 0.05;

    /// <summary>Seconds of one caret blink (shown for the first half).</summary>
    public const double BlinkPeriod = 1.0;

    private static readonly Key[] RepeatingKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right };

    private string _text = string.Empty;
    private string _placeholder = string.Empty;
    private int _caret;
    private int _maxLength;
    private double _blinkStart;
    private Key _repeatKey = Key.None;
    private double _nextRepeat;

    /// <summary>The label that shows the text (kept in step with <see cref="Text"/>).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The label shown while the field is empty.</summary>
    public Text? PlaceholderComponent { get; set; }

    /// <summary>Whether the field takes clicks and typing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The text; setting it cuts it to <see cref="MaxLength"/> and puts the caret at the end.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var text = value ?? string.Empty;
            SetText(_maxLength > 0 ? TextEditing.Truncate(text, _maxLength) : text, caret: int.MaxValue);
        }
    }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            _maxLength = Math.Max(0, value);
            if (_maxLength > 0 && _text.Length > _maxLength)
            {
                SetText(TextEditing.Truncate(_text, _maxLength), _caret);
            }
        }
    }

    /// <summary>The hint shown while the field is empty.</summary>
    public string Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value ?? string.Empty;
            Refresh();
        }
    }

    /// <summary>Caret position: the number of characters before it.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = ClampCaret(value);
            RestartBlink();
        }
    }

    /// <summary>True while the field has the keyboard.</summary>
    public bool IsFocused => GameObject is not null && Host.Ui.FocusedField == this;

    /// <summary>Whether the caret is drawn now: only while focused, blinking on real time and shown right after each edit.</summary>
    public bool CaretVisible => IsFocused && ((Host.Clock.UnscaledTime - _blinkStart) % BlinkPeriod) < BlinkPeriod / 2;

    /// <summary>Raised after every change of the text, with the new text.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised when Enter is pressed in the field, with its text; the field then lets go of the keyboard.</summary>
    public event Action<string>? Submitted;

    internal int LayoutStamp { get; set; }

    /// <summary>Takes the keyboard.</summary>
    public void Focus() => Host.Ui.FocusTextField(this);

    /// <summary>Lets go of the keyboard.</summary>
    public void Blur()
    {
        if (IsFocused)
        {
            Host.Ui.FocusTextField(null);
        }
    }

    protected internal override void Awake() => Refresh();

    protected internal override void OnDisable() => Blur();

    internal void OnFocusChanged(bool focused)
    {
        _repeatKey = Key.None;
        if (focused)
        {
            _caret = _text.Length;
            RestartBlink();
        }
    }

    internal void ProcessKeys(InputState input, double now)
    {
        if (input.WasPressed(Key.Escape))
        {
            Blur();
            return;
        }

        if (input.PastedText is { Length: > 0 } pasted)
        {
            Insert(pasted);
        }

        if (input.TypedCharacters.Count > 0)
        {
            var sb = new StringBuilder(input.TypedCharacters.Count);
            for (var i = 0; i < input.TypedCharacters.Count; i++)
            {
                sb.Append(input.TypedCharacters[i]);
            }

            Insert(sb.ToString());
        }

        ProcessEditingKeys(input, now);
        if (input.WasPressed(Key.Home))
        {
            CaretPosition = 0;
        }

        if (input.WasPressed(Key.End))
        {
            CaretPosition = _text.Length;
        }

        if (input.WasPressed(Key.Enter))
        {
            var text = _text;
            Blur();
            Raise(Submitted, text, "submit");
        }
    }

    private void ProcessEditingKeys(InputState input, double now)
    {
        foreach (var key in RepeatingKeys)
        {
            if (input.WasPressed(key))
            {
                _repeatKey = key;
                _nextRepeat = now + RepeatDelay;
                Edit(key);
            }
        }

        if (_repeatKey == Key.None)
        {
            return;
        }

        if (!input.IsDown(_repeatKey))
        {
            _repeatKey = Key.None;
            return;
        }

        // A long frame catches up on the repeats it covered, but never more than a handful.
        for (var n = 0; now >= _nextRepeat && n < 8; n++)
        {
            _nextRepeat += RepeatInterval;
            Edit(_repeatKey);
        }

        if (now >= _nextRepeat)
        {
            _nextRepeat = now + RepeatInterval;
        }
    }

    private void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                {
                    var start = _caret - TextEditing.StepBack(_text, _caret);
                    SetText(_text.Remove(start, _caret - start), start);
                    break;
                }

            case Key.Delete when _caret < _text.Length:
                {
                    var count = TextEditing.StepForward(_text, _caret);
                    SetText(_text.Remove(_caret, count), _caret);
                    break;
                }

            case Key.Left:
                CaretPosition = _caret - TextEditing.StepBack(_text, _caret);
                break;
            case Key.Right:
                CaretPosition = _caret + TextEditing.StepForward(_text, _caret);
                break;
        }
    }

    private void Insert(string raw)
    {
        var clean = TextEditing.Sanitize(raw);
        if (_maxLength > 0)
        {
            clean = TextEditing.Truncate(clean, _maxLength - _text.Length);
        }

        if (clean.Length == 0)
        {
            return;
        }

        SetText(_text.Insert(_caret, clean), _caret + clean.Length);
    }

    private void SetText(string text, int caret)
    {
        var changed = text != _text;
        _text = text;
        _caret = ClampCaret(caret);
        RestartBlink();
        Refresh();
        if (changed)
        {
            Raise(ValueChanged, _text, "value changed");
        }
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = _text;
        }

        if (PlaceholderComponent is not null)
        {
            PlaceholderComponent.Value = _placeholder;
            PlaceholderComponent.Enabled = _text.Length == 0;
        }
    }

    private void Raise(Action<string>? handlers, string text, string what)
    {
        try
        {
            handlers?.Invoke(text);
        }
        catch (Exception ex)
        {
            Host.World.ReportHookFailure(this, what, ex);
        }
    }

    private void RestartBlink()
    {
        if (GameObject is not null)
        {
            _blinkStart = Host.Clock.UnscaledTime;
        }
    }

    private int ClampCaret(int caret) => Math.Clamp(caret, 0, _text.Length);
}
