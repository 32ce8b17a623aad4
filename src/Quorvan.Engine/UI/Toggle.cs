using System;

namespace Quorvan.Engine.UI;

/// <summary>An on/off control; a click flips it. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IUIPressHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while on (a check mark).</summary>
    public Graphic? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            value?.Add(this);
            if (_isOn)
            {
                value?.TurnedOn(this);
            }
        }
    }

    /// <summary>Changes the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    bool IUIPressHandler.AcceptsPress => true;

    void IUIPressHandler.PointerDown(UIPointerEvent e)
    {
    }

    void IUIPressHandler.PointerUp(UIPointerEvent e)
    {
    }

    void IUIPressHandler.PointerClick(UIPointerEvent e)
    {
        if (!IsInteractable)
        {
            return;
        }

        // In a group that needs one on, the one that is on stays on.
        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected override void OnDestroy() => _group?.Remove(this);

    private void Set(bool value, bool notify)
    {
        if (Checkmark != null)
        {
            Checkmark.Enabled = value;
        }

        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (value)
        {
            _group?.TurnedOn(this);
        }

        if (notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }
}
