using System.Numerics;
using Sandkeep.Platform.Input;

namespace Sandkeep.Platform.UI;

/// <summary>Keyboard and gamepad focus: reading order, arrows by direction, scopes and Confirm.</summary>
public sealed partial class UiSystem
{
    /// <summary>Whether the Confirm action was pressed this frame; the host reads it from the binding table.</summary>
    internal Func<bool>? ConfirmPressed { get; set; }

    /// <summary>
    /// The buttons keyboard and gamepad focus can reach after the last layout, in reading order:
    /// those of the top-most <see cref="FocusScope"/> when one is shown, otherwise all.
    /// </summary>
    public IReadOnlyList<Button> FocusOrder()
    {
        CollectCandidates();
        var list = new Button[_candidates.Count];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = _candidates[i].Button;
        }

        return list;
    }

    private void ProcessFocusKeys(InputState input)
    {
        if (!NavigationEnabled)
        {
            _parked.Clear();
            SetFocus(null);
            return;
        }

        CollectCandidates();
        var current = IndexOfCandidate(_focused);
        if (_focused is not null && current < 0)
        {
            // Still shown but behind a panel that opened over it: it gets the focus back when the panel goes.
            if (IsLive(_focused))
            {
                _parked.Add(_focused);
            }

            SetFocus(null);
            if (_keyboardMode)
            {
                current = FocusRestored();
            }
        }
        else if (_focused is null && _keyboardMode && _candidates.Count > 0)
        {
            current = FocusRestored();
        }

        var step = NavigationStep(input, out var direction);
        if (step != 0 && _candidates.Count > 0)
        {
            _keyboardMode = true;
            var index = direction == Vector2.Zero
                ? FocusNavigator.Step(_candidates, current, forward: step > 0)
                : FocusNavigator.Move(_candidates, current, direction);
            SetFocus(_candidates[index].Button);
        }

        if (ConfirmPressed?.Invoke() ?? (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.A)))
        {
            _keyboardMode = true;
            _focused?.Click();
        }
    }

    // +1 forward, -1 back, 0 none; the direction is zero for Tab (reading order).
    private static int NavigationStep(InputState input, out Vector2 direction)
    {
        direction = Vector2.Zero;
        if (input.WasPressed(Key.Tab))
        {
            return input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift) ? -1 : 1;
        }

        var stickX = StickFlick(input, PadAxis.LeftX);
        var stickY = StickFlick(input, PadAxis.LeftY);
        if (input.WasPressed(Key.Down) || input.WasPressed(PadButton.DPadDown) || stickY > 0)
        {
            direction = new Vector2(0, 1);
        }
        else if (input.WasPressed(Key.Up) || input.WasPressed(PadButton.DPadUp) || stickY < 0)
        {
            direction = new Vector2(0, -1);
        }
        else if (input.WasPressed(Key.Right) || input.WasPressed(PadButton.DPadRight) || stickX > 0)
        {
            direction = new Vector2(1, 0);
        }
        else if (input.WasPressed(Key.Left) || input.WasPressed(PadButton.DPadLeft) || stickX < 0)
        {
            direction = new Vector2(-1, 0);
        }

        return direction == Vector2.Zero ? 0 : (direction.X + direction.Y > 0 ? 1 : -1);
    }

    // A stick pushed past half way in this frame acts as one d-pad press.
    private static int StickFlick(InputState input, PadAxis axis)
    {
        var now = input.Axis(axis);
        var before = input.PreviousAxis(axis);
        if (now >= 0.5f && before < 0.5f)
        {
            return 1;
        }

        return now <= -0.5f && before > -0.5f ? -1 : 0;
    }

    private int FocusRestored()
    {
        for (var i = _parked.Count - 1; i >= 0; i--)
        {
            var index = IndexOfCandidate(_parked[i]);
            if (index >= 0)
            {
                _parked.RemoveRange(i, _parked.Count - i);
                SetFocus(_candidates[index].Button);
                return index;
            }
        }

        if (_candidates.Count == 0)
        {
            return -1;
        }

        SetFocus(_candidates[0].Button);
        return 0;
    }

    private int IndexOfCandidate(Button? button)
    {
        if (button is null || !IsLive(button))
        {
            return -1;
        }

        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Button == button)
            {
                return i;
            }
        }

        return -1;
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        for (var i = 0; i < _focusable.Count; i++)
        {
            var (button, canvas, scope) = _focusable[i];
            if (scope != _topScope || !button.Interactable)
            {
                continue;
            }

            var rect = button.GetComponent<RectTransform>()!;
            var center = LayerToScreen(canvas, Vector2.Transform(rect.LocalRect.Center, rect.LayerMatrix));
            var height = rect.LocalRect.Height * new Vector2(rect.LayerMatrix.M21, rect.LayerMatrix.M22).Length() * canvas.ScaleFactor;
            _candidates.Add(new FocusNavigator.Candidate(button, center, height));
        }

        FocusNavigator.SortReadingOrder(_candidates);
    }
}
